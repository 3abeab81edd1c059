namespace SkyShift.Engine;

/// <summary>The named input axes: "Horizontal", "Vertical", "Jump", "Mouse X", "Mouse Y", "Mouse ScrollWheel".</summary>
public enum InputAxis { Horizontal, Vertical, Jump, MouseX, MouseY, MouseScrollWheel, Count }
