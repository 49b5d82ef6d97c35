namespace Karvosh.Engine;

public enum LoadSceneMode
{
    /// <summary>The new scene replaces every non-persistent object.</summary>
    Single = 0,
}
