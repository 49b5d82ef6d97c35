using System;
using Karvosh.Engine;
using Karvosh.Game.Flow;

namespace Karvosh.Game.World;

/// <summary>
/// A pooled floating damage number over a resource node or the player: it pops in, rises, fades and goes back
/// to the pool manager by itself.
/// </summary>
public sealed class ObstacleTextDamage : Behaviour, ISceneServicesUser
{
    public Transform? textTransform;

    public Text? text;

    private readonly float _changeAlphaDuration = 0.7f;

    private readonly Action disableText;
    private readonly Action fadeOut;

    private SceneServices? _services;

    public ObstacleTextDamage()
    {
        disableText = DisableText;
        fadeOut = FadeOut;
    }

    public void UseServices(SceneServices services) => _services = services;

    /// <summary>Activates the number and starts its animation.</summary>
    public void EnableText(int count, float posY, bool isPlayerText)
    {
        gameObject.SetActive(true);
        UpdateText(count, posY, isPlayerText);
    }

    public void UpdateText(int count, float posY, bool isPlayerText)
    {
        var moving = textTransform != null ? textTransform : transform;
        Tweens.Kill(moving);
        Tweens.Kill(this);
        if (text != null)
        {
            Tweens.Kill(text);
            text.color = isPlayerText ? new Color(1f, 0f, 0f, 1f) : Color.white;
            text.text = isPlayerText ? NumberTexts.Minus(count) : NumberTexts.Of(count);
        }

        moving.DoScale(System.Numerics.Vector3.Zero, System.Numerics.Vector3.One, 0.3f);

        // The pool places the number at its spawn point right after this call; the rise takes its start height
        // when it first runs, so it climbs from the spawn point.
        moving.DoMoveY(moving.position.Y + posY, _changeAlphaDuration).SetEase(Ease.OutSine);
        Tweens.DelayedCall(_changeAlphaDuration + 0.2f, fadeOut).SetId(this);
        Tweens.DelayedCall(_changeAlphaDuration + 0.7f, disableText, true).SetId(this);
    }

    /// <summary>Back to the origin, white, and into the pool.</summary>
    public void DisableText()
    {
        Tweens.Kill(this);
        var moving = textTransform != null ? textTransform : transform;
        Tweens.Kill(moving);
        if (text != null)
        {
            Tweens.Kill(text);
            text.color = Color.white;
        }

        moving.position = System.Numerics.Vector3.Zero;
        // A number outside any pool (a template, a test's own) just switches off.
        if (_services is not null)
        {
            _services.Pools.ReturnObstacleText(this);
        }
        else
        {
            gameObject.SetActive(false);
        }
    }

    protected override void OnDestroy() => Tweens.Kill(this);

    private void FadeOut()
    {
        if (text != null)
        {
            text.DoFade(0f, 0.2f);
        }

        var moving = textTransform != null ? textTransform : transform;
        moving.DoScale(0f, 0.5f);
    }
}
