namespace SkyShift.Engine;

/// <summary>The point of the parent rectangle a widget hangs from; Stretch fills the parent.</summary>
public enum Anchor { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight, Stretch }
