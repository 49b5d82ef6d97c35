using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Flow;

namespace Karvosh.Game.Ui;

/// <summary>Keeps an object's forward axis pointing at the scene's main camera.</summary>
public sealed class LookToCamera : Behaviour, ISceneServicesUser
{
    private Transform? _cameraTransform;

    public void UseServices(SceneServices services) => _cameraTransform = services.MainCamera.transform;

    protected override void Update()
    {
        // Until the object is handed the scene's services it has no camera to look at.
        if (_cameraTransform == null)
        {
            return;
        }

        var toCamera = _cameraTransform.position - transform.position;
        transform.rotation = toCamera.LengthSquared() < 1e-10f ? Quaternion.Identity : Rotations.LookRotation(Vector3.Normalize(toCamera));
    }
}
