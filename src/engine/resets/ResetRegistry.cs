namespace Greenline.Engine.Resets;

/// <summary>
/// The clearings of every static the run holds, wherever it lives (engine, framework, game, a test), run by one host
/// reset. It depends on nothing, so any static of any layer can register with it without reaching for the host.
/// </summary>
public static class ResetRegistry
{
    private static readonly List<Action> s_resets = new();

    /// <summary>Adds the clearing of a static; it runs on every reset from now on, in the order of registration.</summary>
    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (s_resets) s_resets.Add(reset);
    }

    /// <summary>
    /// Runs every registered clearing once. One registered while the pass runs (a static that another's clearing
    /// touches for the first time) runs in the same pass; one that throws does not keep the rest from running, and the
    /// pass then throws with every failure.
    /// </summary>
    public static void ResetAll()
    {
        List<Exception>? failures = null;
        for (var i = 0; ; i++)
        {
            Action reset;
            lock (s_resets)
            {
                if (i >= s_resets.Count) break;
                reset = s_resets[i];
            }
            try
            {
                reset();
            }
            catch (Exception e)
            {
                (failures ??= new()).Add(e);
            }
        }
        if (failures is not null) throw new AggregateException("A static's reset threw; every other static was reset.", failures);
    }
}
