using System;
using System.Globalization;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Flow;

namespace Karvosh.Game.Ui;

/// <summary>One pooled floating damage number: it rises for a second, facing the camera, then hands itself back.</summary>
public sealed class DamageUiInfo : Behaviour, ISceneServicesUser
{
    private const float RiseSeconds = 1f;
    private const float RiseHeight = 90f;

    // Damage shares are whole numbers: their texts are made once each, so a hit allocates no text.
    private const int CachedTexts = 1000;
    private static readonly string?[] Texts = new string?[CachedTexts];

    private static readonly Quaternion HalfTurn = Rotations.Euler(0f, 180f, 0f);

    public Text? text;

    private readonly Action riseComplete;
    private RectTransform? _textRectTransform;
    private Camera? _camera;
    private Vector2 _start;
    private bool _rising;
    private Action? _onAnimationComplete;

    public DamageUiInfo()
    {
        riseComplete = RiseComplete;
        ReturnToPoolCall = ReturnToPool;
    }

    /// <summary><see cref="ReturnToPool"/>, bound once, for callers that hand it to <see cref="SetDamage"/> at every hit.</summary>
    public Action ReturnToPoolCall { get; }

    /// <summary>
    /// Shows "-value" in white or red, rising from a random x (and, for a multi-projectile hit, a random height) and
    /// calls <paramref name="onAnimationComplete"/> when the rise ends.
    /// </summary>
    public void SetDamage(float damage, bool isWhite, bool isRandomYPos, Action? onAnimationComplete)
    {
        if (text == null)
        {
            onAnimationComplete?.Invoke();
            return;
        }

        text.gameObject.SetActive(true);
        text.color = isWhite ? Color.white : new Color(1f, 0f, 0f, 1f);
        text.text = Label(damage);
        var rect = _textRectTransform ??= text.rectTransform;
        // Only a number handed back before its rise ended has a tween to stop: the others skip a search of every
        // running tween, which with hundreds of numbers in the air was a good part of each hit.
        if (_rising && Tweens.Kill(rect) > 0)
        {
            // A rise cut short: start again from where the last one began.
            rect.anchoredPosition = _start;
        }

        var start = rect.anchoredPosition;
        _start = start;
        _onAnimationComplete = onAnimationComplete;
        var dy = isRandomYPos ? GameRandom.Range(-30, 30) : 0;
        var x = GameRandom.Range(-150f, 150f);
        rect.anchoredPosition = new Vector2(x, start.Y + dy);
        rect.DoAnchorPosY(start.Y + dy + RiseHeight, RiseSeconds).SetEase(Ease.OutCubic).OnComplete(riseComplete);
        _rising = true;
    }

    public void UseServices(SceneServices services) => _camera = services.MainCamera;

    /// <summary>Hands the number back to its pool, which takes inactive copies.</summary>
    public void ReturnToPool() => gameObject.SetActive(false);

    protected override void Update()
    {
        // A copy not handed the scene's services (one made outside a level scene) has no camera to face.
        if (_camera == null)
        {
            return;
        }

        FaceCamera(transform, _camera.transform);
    }

    /// <summary>Turns a world-space panel so that its front faces the camera.</summary>
    internal static void FaceCamera(Transform panel, Transform camera)
    {
        // One write of the rotation, not a look-at and then a half turn: each write marks the panel's whole
        // subtree changed, and hundreds of numbers do this every frame.
        var dir = camera.position - panel.position;
        panel.rotation = dir.LengthSquared() > 1e-12f ? Rotations.LookRotation(dir, Vector3.UnitY) * HalfTurn : panel.rotation * HalfTurn;
    }

    private static string Label(float damage)
    {
        var whole = (int)damage;
        if (whole == damage && whole >= 0 && whole < CachedTexts)
        {
            return Texts[whole] ??= "-" + whole.ToString(CultureInfo.InvariantCulture);
        }

        return "-" + damage.ToString(CultureInfo.InvariantCulture);
    }

    private void RiseComplete()
    {
        _rising = false;
        if (_textRectTransform != null)
        {
            _textRectTransform.anchoredPosition = _start;
        }

        var done = _onAnimationComplete;
        _onAnimationComplete = null;
        done?.Invoke();
    }
}
