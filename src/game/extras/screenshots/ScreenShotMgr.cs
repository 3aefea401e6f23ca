namespace Greenline.Game;

/// <summary>Saves the finished screen as a numbered PNG when Space goes down (development runs only).</summary>
public class ScreenShotMgr : ScreenShotCapture
{
    public ScreenShotMgr() : base("")
    {
    }
}
