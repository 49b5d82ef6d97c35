namespace Karvosh.Engine;

/// <summary>A layer's state as the animator last advanced it.</summary>
public readonly record struct AnimatorStateInfo(string name, int nameHash, float normalizedTime, float length, bool loop, float speed)
{
    public bool IsName(string stateName) => nameHash == Animator.StringToHash(stateName);
}
