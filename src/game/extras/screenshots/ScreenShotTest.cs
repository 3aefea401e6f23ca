using Greenline.Engine.Core;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Logging;
using Greenline.Engine.Rendering;
using Greenline.Engine.Settings;

namespace Greenline.Game;

/// <summary>Renders one camera off screen on Space, makes its key colour transparent, and saves it in the data folder.</summary>
public class ScreenShotTest : Component
{
    /// <summary>Transparent magenta: pixels of exactly this colour become fully transparent black.</summary>
    public static readonly Color KeyColor = new(1f, 0f, 1f, 0f);

    // The engine's colour equality: every channel equal within a tiny tolerance.
    private const float SameColourSquared = 9.99999944e-11f;

    internal Camera m_mainCamera = null!;
    internal bool m_removeBackground = true;

    protected override void Update()
    {
        if (GameOptions.DevMode && Input.GetKeyDown(Key.Space)) TakeScreenshot("TestScreenShot");
    }

    /// <summary>Renders the camera at screen size and writes "{data folder}/{fileName}.png"; returns the path, or null when nothing was saved.</summary>
    public string? TakeScreenshot(string fileName)
    {
        if (!m_mainCamera.IsAlive())
        {
            Log.Error("[ScreenShotTest] - No camera to render; \"{0}\" is not saved.", fileName);
            return null;
        }
        var folder = DataFolder.Path;
        if (folder is null)
        {
            Log.Error("[ScreenShotTest] - This run keeps no data folder; \"{0}\" is not saved.", fileName);
            return null;
        }

        var width = Screen.Width;
        var height = Screen.Height;
        var target = RenderTexture.GetTemporary(width, height, 24);
        Texture2D texture;
        try
        {
            m_mainCamera.TargetTexture = target;
            m_mainCamera.Render();
            RenderTexture.Active = target;
            texture = new Texture2D(width, height, TextureFormat.RGBA32, false);
            texture.ReadPixels(new RectInt(0, 0, width, height), 0, 0);
            var pixels = texture.GetPixels();
            if (m_removeBackground)
                for (var i = 0; i < pixels.Length; i++)
                    if (SameColour(pixels[i], KeyColor)) pixels[i] = Color.Clear;
            texture.SetPixels(pixels);
        }
        finally
        {
            m_mainCamera.TargetTexture = null;
            RenderTexture.Active = null;
            RenderTexture.ReleaseTemporary(target);
        }

        // Inside the data folder: the bare folder path and the name would make a file beside the folder.
        var path = Path.Combine(folder, fileName + ".png");
        File.WriteAllBytes(path, texture.EncodeToPNG());
        Log.Info("[ScreenShotTest] - Saved \"{0}\".", path);
        return path;
    }

    private static bool SameColour(Color a, Color b)
    {
        var d = a.ToVector4() - b.ToVector4();
        return d.LengthSquared() < SameColourSquared;
    }
}
