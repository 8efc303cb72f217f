namespace SupplyRun.Platform.Core;

/// <summary>A subsystem the frame loop drives (physics, rendering, the preference store). Every hook is optional.</summary>
public interface IEngineSystem
{
    /// <summary>The start of a frame, after the clock moved and before anything runs; the frame's input is set.</summary>
    void BeginFrame() { }

    /// <summary>One physics step of <paramref name="dt"/> seconds, after every FixedUpdate; reports contacts and triggers.</summary>
    void PhysicsStep(float dt) { }

    /// <summary>Draws the frame (window host only), after LateUpdate.</summary>
    void Render() { }

    /// <summary>The very end of the frame, after destroys and scene loads.</summary>
    void EndOfFrame() { }

    /// <summary>A component is going away (its object was destroyed, or the component itself).</summary>
    void ComponentDestroyed(Component component) { }

    /// <summary>The engine is shutting down.</summary>
    void Shutdown() { }
}
