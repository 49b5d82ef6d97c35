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

    // Whole numbers up to this are formatted once each and kept: hits show the same few values again and again.
    private const int CachedTexts = 1000;

    private static readonly string?[] s_texts = new string?[CachedTexts];

    public Text? text;

    private RectTransform? _textRectTransform;
    private Camera? _camera;
    private Vector2 _start;
    private readonly Action _finishRise;
    private Action? _onAnimationComplete;

    // Made with the copy, when the pool fills, rather than at its first hit.
    public DamageUiInfo()
    {
        _finishRise = FinishRise;
        ReturnToPoolCallback = ReturnToPool;
    }

    /// <summary><see cref="ReturnToPool"/> as one delegate made once, so a hit that hands it over allocates nothing.</summary>
    public Action ReturnToPoolCallback { get; }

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
        text.text = Format(damage);
        var rect = _textRectTransform ??= text.rectTransform;

        var start = _start = rect.anchoredPosition;
        var dy = isRandomYPos ? GameRandom.Range(-30, 30) : 0;
        var x = GameRandom.Range(-150f, 150f);
        Tweens.Kill(rect);
        _onAnimationComplete = onAnimationComplete;
        rect.anchoredPosition = new Vector2(x, start.Y + dy);
        rect.DoAnchorPosY(start.Y + dy + RiseHeight, RiseSeconds).SetEase(Ease.OutCubic).OnComplete(_finishRise);
    }

    public void UseServices(SceneServices services) => _camera = services.MainCamera;

    private void FinishRise()
    {
        if (_textRectTransform != null)
        {
            _textRectTransform.anchoredPosition = _start;
        }

        var done = _onAnimationComplete;
        _onAnimationComplete = null;
        done?.Invoke();
    }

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

    /// <summary>"-value", from the cache for whole numbers below a thousand.</summary>
    internal static string Format(float damage)
    {
        if (damage >= 0f && damage < CachedTexts && damage == MathF.Floor(damage))
        {
            var i = (int)damage;
            return s_texts[i] ??= "-" + i.ToString(CultureInfo.InvariantCulture);
        }

        return "-" + damage.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Turns a world-space panel so that its front faces the camera.</summary>
    internal static void FaceCamera(Transform panel, Transform camera)
    {
        panel.LookAt(camera);
        panel.rotation *= Rotations.Euler(0f, 180f, 0f);
    }
}
