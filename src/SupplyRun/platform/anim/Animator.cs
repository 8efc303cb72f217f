namespace SupplyRun.Platform.Anim;

/// <summary>An animation controller: parameters (triggers, flags, integers) drive states and transitions; clips fire events by name.</summary>
public class Animator : Behaviour
{
    public virtual void SetTrigger(string name) { }

    public virtual void ResetTrigger(string name) { }

    public virtual void SetBool(string name, bool value) { }

    public virtual bool GetBool(string name) => false;

    public virtual void SetInteger(string name, int value) { }

    public virtual int GetInteger(string name) => 0;

    /// <summary>Back to the default pose and state.</summary>
    public virtual void Rebind() { }
}
