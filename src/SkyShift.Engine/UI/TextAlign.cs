namespace SkyShift.Engine;

/// <summary>How a label's text sits in its rectangle.</summary>
public enum TextAlign { Left, Center, Right }
