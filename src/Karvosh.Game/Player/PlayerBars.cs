using Karvosh.Engine;

namespace Karvosh.Game.Player;

/// <summary>
/// The player's world-space bars: the health bar (shown while health is below full, red at 40 % or less, with
/// the screen's low-health pulse), the gun's range circle and the distance arrow toward a quest target.
/// </summary>
public sealed class PlayerBars : Behaviour
{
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

    public bool IsMinHealth => _isMinHealth;

    internal float DamageEffectTimer => _damageEffectTimer;

    public bool IsArrowActivate => _isArrowActivate;

    public void Init()
    {
        ArrowDeactivate();
        if (radiusCircle != null)
        {
            radiusCircle.color = new Color(1f, 1f, 1f, 0f);
        }
    }

    public void UpdateBar(float currentHealth, float maxHealth)
    {
        _damageEffectTimer = 0f;
        _isMinHealth = currentHealth <= 0.4f * maxHealth;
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
    }
}
