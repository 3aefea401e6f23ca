using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Engine.UI;

namespace Greenline.Game.UI;

/// <summary>
/// Greys a piece of interface out and back: its images drawn in grey-scale, its texts white with grey outlines and
/// shadows. The widgets and their colours are collected once, when the component is created.
/// </summary>
public class GrayoutHelper : Component
{
    private static readonly Color s_grayTextColor = Color.White;
    private static readonly Color s_grayEffectColor = new(0.5f, 0.5f, 0.5f, 1f);

    private bool m_isInit;
    private readonly List<GrayscaleEffect> m_allEffects = new();
    private readonly Dictionary<int, GrayoutTxtData> m_txtInfos = new();
    private bool m_isGray;
    // Who collected: a copy of a collected helper inherits the flag but not the widgets, so it collects its own.
    private int m_collectedBy;

    /// <summary>The last look requested: true for greyed out.</summary>
    public bool IsGray => m_isGray;

    protected override void OnCreate() => Init();

    /// <summary>Shows the greyed look, or the colours the widgets had when they were collected.</summary>
    public void SetGray(bool enable)
    {
        m_isGray = enable;
        Init();
        foreach (var effect in m_allEffects)
            if (effect.IsAlive()) effect.Enabled = enable;
        foreach (var info in m_txtInfos.Values)
        {
            if (info.UiTxt.IsAlive()) info.UiTxt.Color = enable ? s_grayTextColor : info.SourceTxtColor;
            if (info.UiOutline.IsAlive()) info.UiOutline.EffectColor = enable ? s_grayEffectColor : info.SourceOutlineColor;
            if (info.UiShadow.IsAlive()) info.UiShadow.EffectColor = enable ? s_grayEffectColor : info.SourceShadowColor;
        }
    }

    /// <summary>Collects the images and texts of this object and its active descendants; only the first call does anything.</summary>
    public void Init()
    {
        if (m_isInit && m_collectedBy == InstanceId) return;
        m_isInit = true;
        m_collectedBy = InstanceId;
        m_allEffects.Clear();
        m_txtInfos.Clear();

        var images = new List<Image>();
        SceneObject.GetComponentsInChildren(images);
        foreach (var image in images)
        {
            var effect = image.SceneObject.GetComponent<GrayscaleEffect>();
            if (effect is null)
            {
                effect = image.SceneObject.AddComponent<GrayscaleEffect>();
                effect.Mode = ColorEffectMode.Grayscale;
            }
            effect.Enabled = false;
            m_allEffects.Add(effect);
        }

        var texts = new List<Text>();
        SceneObject.GetComponentsInChildren(texts);
        foreach (var text in texts)
        {
            var key = text.SceneObject.InstanceId;
            if (m_txtInfos.ContainsKey(key)) continue;
            var info = new GrayoutTxtData { UiTxt = text, SourceTxtColor = text.Color };
            if (text.SceneObject.GetComponent<Outline>() is { } outline)
            {
                info.UiOutline = outline;
                info.SourceOutlineColor = outline.EffectColor;
            }
            if (text.SceneObject.GetComponent<Shadow>() is { } shadow)
            {
                info.UiShadow = shadow;
                info.SourceShadowColor = shadow.EffectColor;
            }
            m_txtInfos[key] = info;
        }
    }
}
