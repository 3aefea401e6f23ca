/*
 * Appends a labelled line per lifecycle hook to one static list, so a test can compare the order
 * of hooks across several objects.
 */
using Greenline.Engine.Core;

namespace Greenline.Engine.Tests.Core;

/// <summary>Records every hook it receives into a shared journal, with a label.</summary>
internal class HookRecorder : Component
{
    public static readonly List<string> Journal = new();

    internal string Label = "?";
    internal int SceneValue;
    public int SceneValueSeenAtCreate = -1;

    protected override void OnCreate()
    {
        // Copies the field as it stands when OnCreate runs, which shows whether it was assigned
        // beforehand; -1 means OnCreate has not run.
        SceneValueSeenAtCreate = SceneValue;
        Journal.Add($"{Label}.Create");
    }

    protected override void OnEnable() => Journal.Add($"{Label}.Enable");
    protected override void OnDisable() => Journal.Add($"{Label}.Disable");
    protected override void OnStart() => Journal.Add($"{Label}.Start");
    protected override void Update() => Journal.Add($"{Label}.Update");
    protected override void OnDestroy() => Journal.Add($"{Label}.Destroy");
}
