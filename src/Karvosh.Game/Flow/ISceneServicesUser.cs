namespace Karvosh.Game.Flow;

/// <summary>
/// A behaviour placed in a level scene (or copied into it) that needs the scene's services. The scene root calls
/// <see cref="UseServices"/> on every one in its scene after the services are initialised and before any Start;
/// whoever copies a template later calls <see cref="SceneServices.Bind"/> on the copy. Keep the call to storing the
/// record: the work belongs in Start or the owner's Init, whose order the scene fixes.
/// </summary>
public interface ISceneServicesUser
{
    void UseServices(SceneServices services);
}
