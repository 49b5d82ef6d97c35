using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Flow;

namespace Karvosh.Game.Ui;

/// <summary>Keeps an object's forward axis pointing at the scene's main camera.</summary>
public sealed class LookToCamera : Behaviour
{
    private Transform? _cameraTransform;
    private Camera? _camera;

    protected override void Start()
    {
        var root = GlobalManager.Instance;
        _camera = root != null ? root.MainCamera : null;
        _cameraTransform = _camera != null ? _camera.transform : null;
    }

    protected override void Update()
    {
        if (_cameraTransform == null)
        {
            return;
        }

        var toCamera = _cameraTransform.position - transform.position;
        transform.rotation = toCamera.LengthSquared() < 1e-10f ? Quaternion.Identity : Rotations.LookRotation(Vector3.Normalize(toCamera));
    }
}
