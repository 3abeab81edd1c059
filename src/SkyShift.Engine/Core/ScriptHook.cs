namespace SkyShift.Engine;

/// <summary>The lifecycle hooks of a script, as the engine names them in error reports.</summary>
public enum ScriptHook { Created, Enabled, Started, Frame, AfterFrame, PhysicsStep, VolumeEntered, VolumeStaying, VolumeExited, Collided, Disabled, Destroyed }
