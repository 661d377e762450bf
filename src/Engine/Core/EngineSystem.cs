namespace OutbreakRider.Engine.Core;

/// <summary>A runtime-wide service stepped by the frame loop (physics, animation, particles, audio, interface).</summary>
public abstract class EngineSystem
{
    /// <summary>Lower runs first within each phase.</summary>
    public virtual int Order => 0;
    /// <summary>After the behaviours' FixedUpdate, every fixed step.</summary>
    public virtual void FixedStep(float dt) { }
    /// <summary>Before the behaviours' Update (e.g. interface pointer dispatch).</summary>
    public virtual void BeforeUpdate(float dt) { }
    /// <summary>After Update, timed steps and coroutines: animation and IK.</summary>
    public virtual void AfterUpdate(float dt) { }
    /// <summary>After LateUpdate: particles, sound mixing.</summary>
    public virtual void EndOfFrame(float dt) { }
    /// <summary>The current scene is being torn down.</summary>
    public virtual void SceneUnloading(Scene scene) { }
}
