using Greenline.Engine.Core;
using Greenline.Engine.UI;
using Greenline.Game.Battle;
using OKU.Core;

namespace Greenline.Game.UI;

/// <summary>A name label with a flag standing in the 3D scene, turned every frame to look the way the camera looks.</summary>
public class PlayerNameUI : Component
{
    private Image m_flag = null!;
    private Text m_nameTxt = null!;

    internal void Bind(Image flag, Text nameTxt)
    {
        m_flag = flag;
        m_nameTxt = nameTxt;
    }

    /// <summary>Shows <paramref name="nameTxt"/> with a random flag.</summary>
    public void Init(string nameTxt)
    {
        m_nameTxt.Content = nameTxt;
        m_flag.Sprite = Singleton<PlayerNameMgr>.Instance.PickRandomFlag();
    }

    /// <summary>Shows <paramref name="nameTxt"/> under the flag it has.</summary>
    public void ShowName(string nameTxt) => m_nameTxt.Content = nameTxt;

    protected override void Update()
    {
        var main = MainCamera.Instance;
        if (!main.IsAlive()) return;
        var view = main.Camera.IsAlive() ? main.Camera.Transform : main.Transform;
        Transform.LookAt(Transform.Position + view.Forward, view.Up);
    }
}
