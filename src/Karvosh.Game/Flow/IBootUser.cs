using Karvosh.Game.Model;

namespace Karvosh.Game.Flow;

/// <summary>
/// A behaviour of a scene that has no scene root (the intro cinematic) and needs the run's boot object and save.
/// The boot object hands them to every one in a scene as soon as the scene has loaded, before any Start, as the
/// scene root hands out its services in a level.
/// </summary>
public interface IBootUser
{
    void UseBoot(InitBootManager boot, SaveModel save);
}
