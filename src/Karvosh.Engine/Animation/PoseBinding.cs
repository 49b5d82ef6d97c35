using System.Numerics;

namespace Karvosh.Engine;

/// <summary>One transform channel an animator's pose curves drive, with the pose it was built in.</summary>
internal sealed class PoseBinding
{
    private readonly Transform target;
    private readonly PoseChannel channel;
    private readonly Vector3 restPosition;
    private readonly Quaternion restRotation;
    private readonly Vector3 restScale;
    private Vector3 last;
    private bool applied;

    public PoseBinding(Transform target, PoseChannel channel)
    {
        this.target = target;
        this.channel = channel;
        restPosition = target.localPosition;
        restRotation = target.localRotation;
        restScale = target.localScale;
    }

    public void Apply(Vector3 offset)
    {
        // Writing only changes leaves a still pose to anything else that moves the same transform.
        if ((applied && offset == last) || target.IsDestroyed)
        {
            return;
        }

        applied = true;
        last = offset;
        switch (channel)
        {
            case PoseChannel.Position:
                target.localPosition = restPosition + offset;
                break;
            case PoseChannel.Rotation:
                target.localRotation = restRotation * Rotations.Euler(offset);
                break;
            default:
                target.localScale = restScale + offset;
                break;
        }
    }
}
