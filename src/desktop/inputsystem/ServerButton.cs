namespace Greenline.Desktop.InputSystem;

/// <summary>The primary button as the window system saw it since the previous poll: it went down (perhaps up again already), and it is down now.</summary>
internal readonly record struct ServerButton(bool Pressed, bool Down);
