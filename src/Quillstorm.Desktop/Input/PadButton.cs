namespace Quillstorm.Desktop.Input;

/// <summary>The gamepad buttons the window reads, by the position of an Xbox-style pad (A is the lower face button).</summary>
public enum PadButton { A, B, Start, DpadLeft, DpadRight, DpadUp, DpadDown }
