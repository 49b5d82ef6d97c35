namespace Karvosh.Engine;

/// <summary>
/// A component on an animator's object that handles animation events. The animator asks it once, after being
/// enabled, which event names it handles; events are then delivered through the registered delegates, with no
/// reflection. Code can also register handlers directly on <see cref="Animator.Events"/>.
/// </summary>
public interface IAnimationEventReceiver
{
    void RegisterAnimationEvents(AnimationEventTable events);
}
