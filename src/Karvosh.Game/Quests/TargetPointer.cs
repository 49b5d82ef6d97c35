using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Game.Quests;

/// <summary>
/// The floor arrow: it lies at the quest's target at the player's height, turned toward the player and stretched to
/// the distance between them, its texture repeating once per unit of length. It fades in beyond 2 units and is
/// fully opaque from 5, so it never covers the player standing at the target.
/// </summary>
public sealed class TargetPointer : Behaviour
{
    /// <summary>Within this distance of the target the arrow is invisible.</summary>
    public const float FADE_START = 2f;

    /// <summary>From this distance on the arrow is fully opaque.</summary>
    public const float FADE_END = 5f;

    private static int s_tiling = -1;
    private static int s_transparency = -1;

    /// <summary>The part that is stretched and turned.</summary>
    public Transform? floorArrow;

    public MeshRenderer? arrowMesh;

    /// <summary>The template material, copied once at <see cref="Init"/>.</summary>
    public Material? floorArrowMaterial;

    private Transform? _playerTransform;
    private bool _isArrowActive;
    private float _floorArrowTransparency = 1f;
    private float _floorArrowTimedTransparency = 1f;
    private Tween _timedTween;
    private Transform? _target;
    private Material? _material;

    public bool IsArrowActive => _isArrowActive;

    public Transform? Target => _target;

    /// <summary>The opacity given to the material: the show fade times the distance fade.</summary>
    public float Transparency => _floorArrowTimedTransparency * _floorArrowTransparency;

    public Material? Material => _material;

    public void Init(Transform player)
    {
        if (s_tiling < 0)
        {
            s_tiling = Shader.PropertyToID("_Tiling");
            s_transparency = Shader.PropertyToID("_Transparency");
        }

        _playerTransform = player;
        if (floorArrowMaterial != null && arrowMesh != null)
        {
            _material = new Material(floorArrowMaterial);
            arrowMesh.material = _material;
        }

        if (!_isArrowActive)
        {
            transform.localScale = Vector3.Zero;
        }
    }

    public void SetTarget(Transform? target) => _target = target;

    public void ShowArrow()
    {
        if (_isArrowActive)
        {
            return;
        }

        _isArrowActive = true;
        _timedTween.Kill();
        _floorArrowTimedTransparency = 0f;
        _timedTween = Tweens.Float(this, 0f, 1f, 0.5f, static (p, v) => p._floorArrowTimedTransparency = v).SetId(this);
        transform.localScale = Vector3.One;
    }

    public void HideArrow()
    {
        if (!_isArrowActive)
        {
            return;
        }

        _isArrowActive = false;
        _timedTween.Kill();
        _floorArrowTimedTransparency = 1f;
        _timedTween = Tweens.Float(this, 1f, 0f, 0.25f, static (p, v) => p._floorArrowTimedTransparency = v).SetId(this);
        transform.localScale = Vector3.Zero;
    }

    /// <summary>The distance fade: 0 within <see cref="FADE_START"/>, 1 from <see cref="FADE_END"/>.</summary>
    public static float DistanceFade(float distance) => Mathf.Clamp((distance - FADE_START) / (FADE_END - FADE_START), 0f, 1f);

    protected override void Update()
    {
        if (!_isArrowActive || _playerTransform == null)
        {
            return;
        }

        var player = _playerTransform.position;
        if (_target != null)
        {
            var t = _target.position;
            transform.position = new Vector3(t.X, player.Y, t.Z);
        }

        var d = Vector3.Distance(player, transform.position);
        _floorArrowTransparency = DistanceFade(d);
        if (floorArrow != null)
        {
            floorArrow.localScale = new Vector3(0.9f, 1f, d);
            floorArrow.LookAt(player + new Vector3(0f, 0.31f, 0f));
        }

        if (_material != null)
        {
            _material.SetVector(s_tiling, new Vector4(1f, d, 0f, 0f));
            _material.SetFloat(s_transparency, Transparency);
        }
    }

    protected override void OnDestroy() => _timedTween.Kill();
}
