using Karvosh.Engine;

namespace Karvosh.Game.Core;

/// <summary>
/// Base of the scene singletons. The first live registrant wins; a later one is ignored while the first lives,
/// and once the first is destroyed (a scene change) the next registrant takes its place. The instance is never
/// cleared, so a destroyed one reads as null through the engine's null test until it is replaced.
/// </summary>
public abstract class SingletonBehaviour<T> : Behaviour
    where T : SingletonBehaviour<T>
{
    private static T? _instance;
    private static EngineHost? _host;

    public static T? Instance => ReferenceEquals(_host, EngineHost.Current) ? _instance : null;

    protected void SetSingleton(T obj)
    {
        if (Instance == null)
        {
            _instance = obj;
            _host = EngineHost.Current;
        }
    }
}
