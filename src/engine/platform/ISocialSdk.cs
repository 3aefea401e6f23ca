namespace Greenline.Engine.Platform;

/// <summary>The social SDK: initialised once at start-up; reports completion through the callback.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }
    void Init(Action onComplete);
}
