using System.Diagnostics.CodeAnalysis;

// The scene-found instance of each manager the design names is its m_instance; the build's naming rules would have s_instance.
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named by the design", Scope = "member", Target = "~F:Greenline.Game.Battle.PlantShooter.m_instance")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named by the design", Scope = "member", Target = "~F:Greenline.Game.Battle.BattleJuice.m_instance")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named by the design", Scope = "member", Target = "~F:Greenline.Game.UI.AtlasMgr.m_instance")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named by the design", Scope = "member", Target = "~F:Greenline.Game.MainGameMgr.m_instance")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named by the design", Scope = "member", Target = "~F:Greenline.Game.MainGameUIMgr.m_instance")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named by the design", Scope = "member", Target = "~F:Greenline.Game.UI.PauseUI.m_instance")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named by the design", Scope = "member", Target = "~F:Greenline.Game.UI.LoadingTransitionMgr.m_instance")]
