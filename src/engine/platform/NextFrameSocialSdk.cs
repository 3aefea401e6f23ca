using Greenline.Engine.Core;

namespace Greenline.Engine.Platform;

/// <summary>The desktop and headless social SDK: there is nothing to connect to, so it completes on the next frame.</summary>
public sealed class NextFrameSocialSdk : ISocialSdk
{
    public bool IsInitialized { get; private set; }

    public void Init(Action onComplete)
    {
        NextFrameActions.Queue(() =>
        {
            IsInitialized = true;
            onComplete();
        });
    }
}
