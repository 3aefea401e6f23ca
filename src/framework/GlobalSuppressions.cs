using System.Diagnostics.CodeAnalysis;

// The framework's design names these; the build's naming rules would have them s_name or PascalCase.
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named by the design", Scope = "member", Target = "~F:OKU.Core.Singleton`1.m_instance")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named by the design", Scope = "member", Target = "~F:OKU.Core.Singleton`1.m_lock")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named by the design", Scope = "member", Target = "~F:OKU.Utils.OKUGameUtility.m_countryCode")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named by the design", Scope = "member", Target = "~F:OKU.Utils.OKUGameUtility.m_countryNameTransfer")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The iOS hooks' native names", Scope = "member", Target = "~M:OKU.Vibration.VibrationIOSNative._instantiateFeedbackGenerator(System.Int32)")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The iOS hooks' native names", Scope = "member", Target = "~M:OKU.Vibration.VibrationIOSNative._prepareFeedbackGenerator(System.Int32)")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The iOS hooks' native names", Scope = "member", Target = "~M:OKU.Vibration.VibrationIOSNative._triggerFeedbackGenerator(System.Int32,System.Boolean)")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The iOS hooks' native names", Scope = "member", Target = "~M:OKU.Vibration.VibrationIOSNative._releaseFeedbackGenerator(System.Int32)")]
