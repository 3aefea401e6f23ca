namespace Greenline.Game;

/// <summary>The same numbered capture as <see cref="ScreenShotMgr"/>, made with no sub-path set (which reads as the empty one).</summary>
public class ScrenShotMgr : ScreenShotCapture
{
    public ScrenShotMgr() : base(null)
    {
    }
}
