using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Platform;
using Greenline.Engine.Tweening;
using Greenline.Engine.UI;
using OKU.Core;
using OKU.Timer;

namespace Greenline.Game.UI;

/// <summary>The big-wave warning: the text shrinks in from ten times its size, stays a moment and goes.</summary>
public class BigWaveWarningUI : Component
{
    /// <summary>Seconds of the shrink.</summary>
    public const float ShrinkSeconds = 0.8f;
    /// <summary>Seconds the warning stays at its size after the shrink.</summary>
    public const float HoldSeconds = 2f;

    private Text m_warningTxt = null!;

    internal void Bind(Text warningTxt) => m_warningTxt = warningTxt;

    /// <summary>Shows the warning; it closes itself <see cref="ShrinkSeconds"/> + <see cref="HoldSeconds"/> later.</summary>
    public void Play()
    {
        var text = m_warningTxt.Transform;
        text.LocalScale = new Vector3(10f);
        text.ScaleTo(1f, ShrinkSeconds).SetEase(Ease.InOutCubic)
            .OnComplete(() => Singleton<TimerManager>.Instance.Add(new BaseTimer(HoldSeconds, CloseUI)));
        SceneObject.SetActive(true);
        Services.Audio.Play(GameSounds.BigWaveWarning);
    }

    /// <summary>Hides the screen; a timer callback, so it checks that the screen still exists.</summary>
    public void CloseUI(object? data)
    {
        if (this.IsAlive()) SceneObject.SetActive(false);
    }
}
