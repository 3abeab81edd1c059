namespace SkyShift.Engine;

/// <summary>
/// A component that adds its forces right before each solver step, after every script's physics-step hook (so it
/// sees the inputs those hooks set this step): wheels, thrusters. Called in creation order while the component is
/// live; <paramref name="dt"/> is the physics step.
/// </summary>
public interface IBeforeSolve
{
    void BeforeSolve(float dt);
}
