namespace Karvosh.Engine;

/// <summary>Base of the physics shapes. The physics world owns the simulation; see the Physics folder.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps and never pushes bodies.</summary>
    public bool isTrigger;
}
