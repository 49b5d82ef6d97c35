using System;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Ui;
using Karvosh.Game.World;

namespace Karvosh.Game.Player;

/// <summary>
/// The player's world-space bars: the health bar (shown while health is below full, red at 40 % or less, with
/// the screen's low-health pulse), the gun's range circle and the distance arrow toward a quest target.
/// </summary>
public sealed class PlayerBars : Behaviour
{
    private const float LowHealth = 0.4f;

    // The smoothing step shrinks below half a float's spacing before it reaches its target, so the bar would
    // settle a few units in the last place above it (0.4000001 is never "40 % or less"): close enough is the target.
    private const float SnapDistance = 0.0001f;

    public ProgressBar? progressBar;

    public Slider? progress;

    public Transform? arrowParent;

    public Text? distanceText;

    public Image? radiusCircle;

    private float _damageEffectTimer;
    private bool _isMinHealth;
    private Transform? _arrowTarget;
    private bool _isArrowActivate;
    private bool _isCircleActive;
    private Color _progressNormalColor = Color.white;
    private UIManagerBase? _ui;

    public bool IsMinHealth => _isMinHealth;

    internal float DamageEffectTimer => _damageEffectTimer;

    public bool IsArrowActivate => _isArrowActivate;

    private UIManagerBase Ui => _ui ?? throw new InvalidOperationException($"The bars '{name}' are drawn before the player set them up");

    /// <summary>Sets the bars up for the level; the player calls it at its own set-up.</summary>
    public void Init(SceneServices services)
    {
        _ui = services.Ui;
        ArrowDeactivate();
        if (radiusCircle != null)
        {
            radiusCircle.color = new Color(1f, 1f, 1f, 0f);
        }

        if (progressBar != null)
        {
            _progressNormalColor = progressBar.GetCurrentFillColor();
        }
    }

    /// <summary>One frame of the health bar: shown while below full, red and pulsing the screen at 40 % or less.</summary>
    public void UpdateBar(float currentHealth, float maxHealth)
    {
        currentHealth = MathF.Max(currentHealth, 0f);
        if (!(maxHealth > currentHealth))
        {
            if (progressBar != null && progressBar.IsShown)
            {
                progressBar.DisappearProgress();
            }

            return;
        }

        if (progressBar != null && !progressBar.IsShown)
        {
            progressBar.AppearProgress();
        }

        var value = progress != null ? progress.value : 0f;
        var target = currentHealth / maxHealth;
        value += (target - value) * Mathf.Clamp01(Time.deltaTime * 10f);
        if (MathF.Abs(target - value) < SnapDistance)
        {
            value = target;
        }

        if (progress != null)
        {
            progress.value = value;
            value = progress.value;
        }

        if (progressBar != null)
        {
            progressBar.SetFillColor(value <= LowHealth ? new Color(1f, 0f, 0f, 1f) : _progressNormalColor);
        }

        if (value > LowHealth && _isMinHealth)
        {
            _isMinHealth = false;
            Ui.StopDamageEffect();
            _damageEffectTimer = 0f;
        }
        else if (value <= LowHealth)
        {
            _isMinHealth = true;
            if (_damageEffectTimer <= 0f)
            {
                Ui.StartDamageEffect();
            }

            _damageEffectTimer += Time.deltaTime;
            if (_damageEffectTimer >= 1f)
            {
                _damageEffectTimer = 0f;
            }
        }
    }

    public void EnableCircle(bool value)
    {
        if (value == _isCircleActive)
        {
            return;
        }

        _isCircleActive = value;
        if (radiusCircle != null)
        {
            Tweens.Kill(radiusCircle);
            radiusCircle.DoFade(value ? 0.07f : 0f, 0.6f);
        }
    }

    public void ChangeWeaponRange(float radius)
    {
        if (radiusCircle != null)
        {
            Tweens.Kill(radiusCircle.transform);
            radiusCircle.transform.DoScale(2.1875f * radius, 0.5f);
        }
    }

    public void ArrowActivate(Transform target)
    {
        _isArrowActivate = true;
        _arrowTarget = target;
        if (arrowParent != null)
        {
            arrowParent.gameObject.SetActive(true);
        }
    }

    public void ArrowDeactivate()
    {
        _isArrowActivate = false;
        if (arrowParent != null)
        {
            arrowParent.gameObject.SetActive(false);
        }
    }

    public void ShowBar(bool isShow)
    {
        if (progressBar == null)
        {
            return;
        }

        if (isShow)
        {
            progressBar.AppearProgress();
        }
        else
        {
            progressBar.DisappearProgress();
        }
    }

    // The arrow runs also while the player is frozen.
    protected override void Update()
    {
        if (!_isArrowActivate || _arrowTarget == null || arrowParent == null)
        {
            return;
        }

        var d = Vector3.Distance(arrowParent.position, _arrowTarget.position) - 1.5f;
        if (d >= 2f)
        {
            if (!arrowParent.gameObject.activeSelf)
            {
                arrowParent.gameObject.SetActive(true);
            }

            if (distanceText != null)
            {
                distanceText.text = DistanceText((int)MathF.Floor(d));
            }

            var target = _arrowTarget.position;
            target.Y = arrowParent.position.Y;
            arrowParent.LookAt(target);
        }
        else if (arrowParent.gameObject.activeSelf)
        {
            arrowParent.gameObject.SetActive(false);
        }
    }

    private static string DistanceText(int metres) => NumberTexts.Metres(metres);
}
