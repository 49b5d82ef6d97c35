using System;
using System.Globalization;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Flow;

namespace Karvosh.Game.Ui;

/// <summary>A dinosaur's world-space health bar with its target ring and drop counts; it also spawns the damage numbers.</summary>
public sealed class EnemyBar : Behaviour, ISceneServicesUser
{
    private const float PopSeconds = 0.2f;
    private const float RingDegreesPerSecond = 75f;

    /// <summary>Root of the bar; the per-frame work runs only while it is active.</summary>
    public GameObject? panelBar;

    /// <summary>The health panel that pops in and out.</summary>
    public RectTransform? panelFill;

    /// <summary>The part turned toward the camera.</summary>
    public Transform? infoBar;

    public Image? imageFill;

    /// <summary>The target ring.</summary>
    public Image? selectCircle;

    public Text? boneText;

    public Text? scullText;

    public GameObject? boneIconHolder;

    public GameObject? scullIconHolder;

    private SceneServices? _services;
    private Camera? _camera;
    private bool _isHealthBar;
    private bool _isSelectBar;
    private float _fillTarget = float.NaN;

    public bool IsHealthBarShown => _isHealthBar;

    public bool IsSelectBarShown => _isSelectBar;

    public void UseServices(SceneServices services) => _services = services;

    /// <summary>Shows the drop counts, sets the health fill at once and hides the ring and the health panel.</summary>
    public void Init(float healthValue, int boneDrop, int scullDrop)
    {
        boneIconHolder?.SetActive(boneDrop > 0);
        scullIconHolder?.SetActive(scullDrop > 0);
        if (boneText != null)
        {
            boneText.text = boneDrop.ToString(CultureInfo.InvariantCulture);
        }

        if (scullText != null)
        {
            scullText.text = scullDrop.ToString(CultureInfo.InvariantCulture);
        }

        _camera = Camera.main;
        if (imageFill != null)
        {
            Tweens.Kill(imageFill);
            imageFill.fillAmount = healthValue;
            _fillTarget = float.NaN;
        }

        Tweens.Kill(this);
        Tweens.Kill(transform);
        _isHealthBar = false;
        _isSelectBar = false;
        if (selectCircle != null)
        {
            selectCircle.transform.localScale = Vector3.Zero;
            selectCircle.gameObject.SetActive(false);
        }

        panelFill?.gameObject.SetActive(false);
    }

    /// <summary>Pops the health panel in or out; a show asked for while a hide runs is ignored.</summary>
    public void EnablerHealthBar(bool isEnable)
    {
        if (isEnable == _isHealthBar)
        {
            return;
        }

        Tweens.Kill(this);
        if (isEnable)
        {
            _isHealthBar = true;
            if (panelFill != null)
            {
                panelFill.gameObject.SetActive(true);
                panelFill.DoScale(Vector3.Zero, Vector3.One, PopSeconds).SetId(this);
            }

            return;
        }

        panelFill?.DoScale(0f, PopSeconds);
        if (selectCircle != null)
        {
            selectCircle.transform.DoScale(0f, PopSeconds).OnComplete(FinishHealthHide);
        }
        else
        {
            FinishHealthHide();
        }
    }

    /// <summary>Pops the target ring in or out.</summary>
    public void EnableSelectBar(bool isEnable)
    {
        Tweens.Kill(transform);
        if (selectCircle == null)
        {
            _isSelectBar = isEnable;
            return;
        }

        var ring = selectCircle.transform;
        if (isEnable)
        {
            _isSelectBar = true;
            selectCircle.gameObject.SetActive(true);
            ring.DoScale(Vector3.Zero, Vector3.One, PopSeconds).SetId(transform);
        }
        else
        {
            ring.DoScale(0f, PopSeconds).SetId(transform).OnComplete(FinishSelectHide);
        }
    }

    /// <summary>
    /// Eases the fill to <paramref name="value"/>; a request for the value the fill already shows and was last sent
    /// to starts no tween, since it could only hold the fill where it is (a huge health pool hit by small damage).
    /// </summary>
    public void BarFill(float value)
    {
        if (imageFill == null)
        {
            return;
        }

        var target = Mathf.Clamp01(value);
        if (target == _fillTarget && imageFill.fillAmount == target)
        {
            return;
        }

        _fillTarget = target;
        imageFill.DoFillAmount(target, 0.1f);
    }

    /// <summary>The hit's damage shared out over its <paramref name="bulletVfxCount"/> projectiles, one number each.</summary>
    public void SetDamage(float damage, bool isWhite, int bulletVfxCount)
    {
        var count = Math.Max(bulletVfxCount, 1);
        var share = DamageShare(damage, count);
        var at = panelFill != null ? panelFill.position : transform.position;
        for (var i = 0; i < count; i++)
        {
            var number = TakeDamageText();
            if (number == null)
            {
                return;
            }

            number.transform.position = at;
            number.SetDamage(share, isWhite, count != 1, number.ReturnToPoolCall);
        }
    }

    protected override void Update()
    {
        if (panelBar == null || !panelBar.activeInHierarchy)
        {
            return;
        }

        if (_camera != null && infoBar != null)
        {
            DamageUiInfo.FaceCamera(infoBar, _camera.transform);
        }

        if (_isSelectBar && selectCircle != null)
        {
            var ring = selectCircle.transform;
            ring.localRotation *= Rotations.AngleAxis(RingDegreesPerSecond * Time.deltaTime, Vector3.UnitZ);
        }
    }

    /// <summary>One projectile's number of a hit shared over <paramref name="count"/> projectiles, a half going to the even integer.</summary>
    private static float DamageShare(float damage, int count) => MathF.Round(damage / Math.Max(count, 1), MidpointRounding.ToEven);

    // The numbers belong to the level's pool; a bar never handed the scene's services, or a level without a
    // damage-number template, shows none.
    private DamageUiInfo? TakeDamageText() => _services?.Pools.PoolDamageText?.GetFreeElement();

    private void FinishHealthHide()
    {
        panelFill?.gameObject.SetActive(false);
        _isHealthBar = false;
    }

    private void FinishSelectHide()
    {
        selectCircle?.gameObject.SetActive(false);
        _isSelectBar = false;
    }
}
