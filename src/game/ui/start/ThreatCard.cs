using System.Numerics;
using Greenline.Engine.Assets;
using Greenline.Engine.Collision;
using Greenline.Engine.Core;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Navigation;
using Greenline.Engine.Rendering;
using Greenline.Engine.Tweening;
using Greenline.Engine.UI;
using Greenline.Game.Battle;

namespace Greenline.Game.UI;

/// <summary>
/// A card on the start screen for a thing the day brings for the first time: a copy of the thing's own template
/// standing in the field inside the card's frame, its name and one line on how to beat it.
/// </summary>
public class ThreatCard : Component
{
    // The share of the frame's height the pictured thing fills.
    private const float FillShare = 0.8f;
    // What must fit the frame at the template's own scale, in world units: a zombie's height, a gate's width and label.
    private const float ZombieHeight = 2.4f, GateHeight = 6.5f;
    private const float TurnDegrees = 30f;

    private RectTransform m_frame = null!;
    private Text m_nameTxt = null!;
    private Text m_lineTxt = null!;
    private NewThreat? m_threat;
    private SceneObject? m_model;
    private float m_modelHeight;
    private Vector3 m_modelScale;

    /// <summary>The thing the card shows; null while it shows none.</summary>
    public NewThreat? Threat => m_threat;

    /// <summary>The copy pictured in the frame while the card shows.</summary>
    public SceneObject? Model => m_model;

    internal void Bind(RectTransform frame, Text nameTxt, Text lineTxt)
    {
        m_frame = frame;
        m_nameTxt = nameTxt;
        m_lineTxt = lineTxt;
    }

    /// <summary>Shows <paramref name="threat"/>, or with null hides the card.</summary>
    public void Show(NewThreat? threat)
    {
        DropModel();
        m_threat = threat;
        SceneObject.SetActive(threat is not null);
        if (threat is not { } shown) return;
        m_nameTxt.Content = ThreatWords.Name(shown);
        m_lineTxt.Content = ThreatWords.Line(shown);
        if (SceneObject.ActiveInHierarchy) MakeModel();
    }

    protected override void OnEnable()
    {
        if (m_threat is not null && m_model is null) MakeModel();
    }

    // The copy belongs to the card: gone whenever the card is, so nothing of it stands in the field during play.
    protected override void OnDisable() => DropModel();

    protected override void OnDestroy() => DropModel();

    protected override void LateUpdate() => PlaceModel();

    private void MakeModel()
    {
        var threat = m_threat!.Value;
        var path = threat.IsGate
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, Consts.Resource.PowerPlatform, threat.Platform)
            : ZombieKinds.Of(threat.ZombieKey!).Pool;
        var template = Resources.Load(path);
        if (template is null) return;
        m_model = Instantiate(template);
        m_modelScale = m_model.Transform.LocalScale;
        // Its table record dresses a zombie (gear, size, colour) as the day will send it.
        if (m_model.GetComponent<Zombie>() is { } dressed) dressed.Init(threat.ZombieKey!, m_model.Transform.Position);
        // A picture, not an actor: nothing of it walks, multiplies or is hit.
        var colliders = new List<Collider>();
        m_model.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (var collider in colliders) collider.Enabled = false;
        if (m_model.GetComponent<NavAgent>() is { } agent) agent.Enabled = false;
        if (m_model.GetComponent<PowerPlatform>() is { } platform)
        {
            platform.Enabled = false;
            m_model.Transform.KillTweens(false);
            m_modelHeight = GateHeight;
        }
        if (m_model.GetComponent<Zombie>() is { } zombie)
        {
            zombie.Enabled = false;
            // Turned a little, so its gear and its side both show.
            m_model.Transform.LocalEulerAngles = new Vector3(0f, 180f + TurnDegrees, 0f);
            if (zombie.Behaviour is { } behaviour) behaviour.Enabled = false;
            m_modelHeight = ZombieHeight;
        }
        PlaceModel();
    }

    // Stands the copy on the ground under the frame's foot, scaled so that it fills the frame.
    private void PlaceModel()
    {
        if (m_model is null || MainCamera.Instance?.Camera is not { } camera) return;
        var rect = m_frame.ScreenRect;
        var foot = new Vector2(rect.Center.X, rect.Y + rect.Height * (1f - FillShare) / 2f);
        var (origin, direction) = camera.ScreenPointToRay(foot, Screen.Width, Screen.Height);
        if (direction.Y >= -1e-4f) return;
        var ground = origin + direction * (-origin.Y / direction.Y);
        var up = camera.WorldToScreenPoint(ground + Vector3.UnitY).Y - camera.WorldToScreenPoint(ground).Y;
        if (up <= 0f) return;
        var scale = rect.Height * FillShare / (up * m_modelHeight);
        m_model.Transform.Position = ground;
        m_model.Transform.LocalScale = m_modelScale * scale;
    }

    private void DropModel()
    {
        if (m_model.IsAlive()) Destroy(m_model!);
        m_model = null;
    }
}
