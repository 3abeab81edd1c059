namespace SkyShift.Engine;

/// <summary>Procedural mesh shapes the host knows how to build. Sizes are full extents in the object's axes.</summary>
public enum Primitive { Box, Sphere, Cylinder, Cone, Plane, Torus, Capsule, HeightField }
