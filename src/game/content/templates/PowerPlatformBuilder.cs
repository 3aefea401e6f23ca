using System.Globalization;
using System.Numerics;
using Greenline.Engine.Collision;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Engine.UI;
using Greenline.Game.Battle;

namespace Greenline.Game.Content;

/// <summary>
/// Builds a multiplier platform: a translucent blue slab across the field with a shallow trigger volume, and a large
/// white "x{n}" label on a world canvas tilted to face the arena camera.
/// </summary>
internal static class PowerPlatformBuilder
{
    /// <summary>Depth of the trigger along z; well under the 2.5 units at which released shots reappear.</summary>
    public const float TriggerDepth = 0.6f;
    private const float LabelPixelsPerUnit = 100f;

    /// <param name="number">The platform number n of the path "PowerPlatform/PowerPlatform{n}".</param>
    /// <param name="row">What sets this platform apart (for the game's own, its row of <see cref="PowerPlatformTable"/>).</param>
    public static SceneObject Build(int number, PowerPlatformRow row)
    {
        var position = row.Position;
        var width = row.Width;
        var root = new SceneObject(string.Format(CultureInfo.InvariantCulture, "PowerPlatform{0}", number)) { Layer = GameLayers.Platform };
        root.Transform.LocalPosition = position;

        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(width, 2.4f, TriggerDepth);
        trigger.Center = new Vector3(0f, 1.1f, 0f);

        Shapes.Add(root.Transform, "Slab", PrimitiveMesh.Cube, Palette.Platform(), new Vector3(0f, 1.1f, 0f), new Vector3(width, 2.2f, 0.25f));
        var rim = Palette.PlatformRim();
        Shapes.Add(root.Transform, "Base", PrimitiveMesh.Cube, rim, new Vector3(0f, 0.06f, 0f), new Vector3(width + 0.2f, 0.12f, 0.7f));
        Shapes.Add(root.Transform, "Top", PrimitiveMesh.Cube, rim, new Vector3(0f, 2.22f, 0f), new Vector3(width + 0.1f, 0.1f, 0.34f));
        Shapes.Add(root.Transform, "PostL", PrimitiveMesh.Cube, rim, new Vector3(-width * 0.5f, 1.1f, 0f), new Vector3(0.14f, 2.3f, 0.34f));
        Shapes.Add(root.Transform, "PostR", PrimitiveMesh.Cube, rim, new Vector3(width * 0.5f, 1.1f, 0f), new Vector3(0.14f, 2.3f, 0.34f));

        var platform = root.AddComponent<PowerPlatform>();
        platform.m_multipleNum = row.Multiplier;
        platform.m_valueTxt = BuildLabel(root.Transform, width);
        if (row.Slide is { } slide)
        {
            var target = Shapes.Empty(root.Transform, "SlideTarget", new Vector3(slide.ToX - position.X, 0f, 0f));
            platform.m_moveToTarget = true;
            platform.m_targetPos = target.Transform;
            platform.m_time = slide.LegSeconds;
        }
        return root;
    }

    private static Text BuildLabel(Transform parent, float width)
    {
        var obj = new SceneObject("Label", parent) { Layer = GameLayers.Platform };
        obj.Transform.LocalPosition = new Vector3(0f, 3.3f, 0f);
        // Tilted like the camera, so the label faces the player squarely.
        obj.Transform.LocalEulerAngles = new Vector3(43f, 0f, 0f);
        obj.Transform.LocalScale = new Vector3(1f / LabelPixelsPerUnit);
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        var rect = canvas.RectTransform;
        rect.SizeDelta = new Vector2(MathF.Max(width, 2.6f) * LabelPixelsPerUnit, 1.8f * LabelPixelsPerUnit);

        var textObj = new SceneObject("Value", obj.Transform) { Layer = GameLayers.Platform };
        var textRect = RectTransform.Of(textObj);
        textRect.SetAnchors(Vector2.Zero, Vector2.One);
        textRect.SizeDelta = Vector2.Zero;
        var text = textObj.AddComponent<Text>();
        text.FontSize = 150f;
        text.Bold = true;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Wrap = false;
        text.RaycastTarget = false;
        var outline = textObj.AddComponent<Outline>();
        outline.EffectColor = new Color(0.05f, 0.15f, 0.35f, 0.9f);
        outline.EffectDistance = new Vector2(6f, -6f);
        return text;
    }
}
