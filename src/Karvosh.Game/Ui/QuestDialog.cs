using System;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Core;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Quests;

namespace Karvosh.Game.Ui;

/// <summary>
/// The HUD panel of the active quest: icon, description, a progress bar with its current/target label or a plain
/// description, the magnifier mark of a quest with something to look at, the need-level panel, the tutor hand and
/// the done animation. A tap asks the active quest to show its target. The quest manager drives it.
/// </summary>
public sealed class QuestDialog : Behaviour
{
    /// <summary>The appear animation's length: its callback comes this long after <see cref="Show"/>.</summary>
    public const float APPEAR_SECONDS = 1.0f;

    private const float HiddenAnchoredY = -500f;

    /// <summary>One step of the done animation, in seconds.</summary>
    public float duration = 0.25f;

    public CustomFill? customFill;
    public Text? fillText;
    public Text? descriptionTextFill;
    public Text? descriptionText;
    public Text? needLevelText;
    public Button? dilogButton;
    public Image? icon;
    public Image? needLevelIcon;
    public Image? imageDone;
    public Image? imageLense;
    public GameObject? tutorHand;
    public RectTransform? needLevelPanelTransform;

    /// <summary>The need-level text's colour while the tool is still too weak.</summary>
    public Color needLevelColor = new(0.9f, 0.2f, 0.15f, 1f);

    public RectTransform? rectTransform;
    public float startAnchoredPositionY;

    private static readonly Vector3[] Corners = new Vector3[4];

    private readonly Action raiseClick;
    private SaveModel? _save;
    private GameConfig? _config;

    public QuestDialog()
    {
        raiseClick = RaiseClick;
    }

    public event Action? OnButtonClick;

    /// <summary>The bar's fraction for the last filled quest (for tests and tools).</summary>
    public float FillFraction { get; private set; }

    public bool IsShown => gameObject.activeSelf;

    public void Init(SceneServices services)
    {
        _save = services.Save;
        _config = services.Config;
        rectTransform ??= transform as RectTransform;
        if (rectTransform != null)
        {
            startAnchoredPositionY = rectTransform.anchoredPosition.Y;
        }

        Hide();
        SetActive(tutorHand, false);
        SetActive(imageLense, false);
        customFill?.Init();
        if (dilogButton != null)
        {
            dilogButton.onClick.RemoveListener(raiseClick);
            dilogButton.onClick.AddListener(raiseClick);
        }
    }

    /// <summary>The appear animation: a pop from below; <paramref name="onAnimationEnd"/> runs when it has settled, 1.0 s later.</summary>
    public void Show(Action? onAnimationEnd)
    {
        gameObject.SetActive(true);
        SetActive(imageDone, false);
        Tweens.Kill(this);
        var rect = rectTransform ??= (RectTransform)transform;
        transform.localScale = Vector3.Zero;
        rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, HiddenAnchoredY);
        transform.DoScale(1.5f, 0.2f).SetEase(Ease.OutBack).SetId(this);
        transform.DoScale(1f, 0.5f).SetEase(Ease.InSine).SetDelay(0.5f).SetId(this);
        rect.DoAnchorPosY(startAnchoredPositionY, 0.5f).SetDelay(0.5f).SetId(this).OnComplete(onAnimationEnd);
    }

    public void Hide()
    {
        gameObject.SetActive(false);
        SetActive(imageDone, false);
    }

    public void UpdateDialog(QuestBase questBase)
    {
        SetActive(descriptionTextFill, false);
        SetActive(descriptionText, false);
        SetActive(fillText, false);
        SetActive(customFill, false);
        SetActive(imageLense, questBase.IsHaveMoveCameraTarget || questBase.IsHaveDynamicTarget);

        var target = questBase.TargetValue;
        var current = questBase.CurValue;
        var data = questBase.QuestDataSO;
        switch (questBase.DialogType)
        {
            case EDialogType.Fill:
                SetText(descriptionTextFill, data.Description);
                SetActive(fillText, true);
                SetActive(customFill, true);
                break;
            case EDialogType.Description:
                SetText(descriptionText, data.Description);
                break;
            case EDialogType.UpLevel:
                SetText(descriptionText, data.Description + " " + target);
                break;
        }

        if (icon != null)
        {
            icon.sprite = data.Icon;
        }

        if (fillText != null)
        {
            fillText.text = current + "/" + target;
        }

        // A target of 0 is met the moment the quest is active: a full bar, not a division by zero.
        FillFraction = target == 0 ? 1f : (float)current / target;
        customFill?.Fill(FillFraction, 0.3f);
        UpdateNeedLevel(data.NeedMeleeWeaponLevel);
    }

    /// <summary>The done animation: the check mark pops and goes, the dialog shrinks away and hides.</summary>
    /// <returns>Its length in seconds plus a margin, after which the next quest may be shown.</returns>
    public float Complete(Action? onAnimationsEnd)
    {
        Tweens.Kill(this);
        gameObject.SetActive(true);
        transform.localScale = Vector3.One;
        if (imageDone != null)
        {
            imageDone.gameObject.SetActive(true);
            imageDone.transform.localScale = Vector3.Zero;
        }

        var sequence = Tweens.Sequence().SetId(this);
        if (imageDone != null)
        {
            var done = imageDone;
            sequence.Append(done.transform.DoScale(1f, duration).SetEase(Ease.OutBack));
            sequence.AppendInterval(duration);
            sequence.Append(done.transform.DoScale(0f, duration).SetEase(Ease.OutBack).OnComplete(() => done.gameObject.SetActive(false)));
        }
        else
        {
            sequence.AppendInterval(3f * duration);
        }

        sequence.Append(transform.DoScale(0f, duration));
        sequence.OnComplete(() =>
        {
            Hide();
            onAnimationsEnd?.Invoke();
        });
        return (4f * duration) + 0.1f;
    }

    /// <summary>Shows the hand over <paramref name="target"/>, pointing <paramref name="direction"/>; a time above 0 hides it after that many real seconds.</summary>
    public void SetActiveTutorHand(RectTransform? target, Direction direction, float time)
    {
        if (target == null || tutorHand == null)
        {
            return;
        }

        Tweens.Kill(target);
        tutorHand.SetActive(true);
        tutorHand.transform.localEulerAngles = new Vector3(0f, 0f, -90f * (int)direction);
        target.GetWorldCorners(Corners);
        tutorHand.transform.position = (Corners[0] + Corners[2]) * 0.5f;
        if (time > 0f)
        {
            var hand = tutorHand;
            Tweens.DelayedCall(time, () => hand.SetActive(false), ignoreTimeScale: true).SetId(target);
        }
    }

    public void DeactivateTutorHand()
    {
        Tweens.Kill(transform);
        SetActive(tutorHand, false);
    }

    public bool IsTutorHandShown => tutorHand != null && tutorHand.activeSelf;

    protected override void OnDisable()
    {
        Tweens.Kill(this);
        Tweens.Kill(transform);
    }

    private void UpdateNeedLevel(int need)
    {
        if (needLevelPanelTransform != null)
        {
            needLevelPanelTransform.gameObject.SetActive(need >= 0);
        }

        if (need < 0)
        {
            return;
        }

        if (needLevelText != null)
        {
            needLevelText.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Need Lvl {0}", need);
            needLevelText.color = _save != null && _save.PlayerMeleeWeaponLevel < need ? needLevelColor : Color.black;
        }

        if (needLevelIcon != null)
        {
            // No upgrade steps configured: no tool to show, rather than an index of -1.
            var steps = _config?.WeaponUpgrades;
            var sprite = steps is { Count: > 0 } ? steps[Math.Min(need, steps.Count - 1)].Sprite : null;
            needLevelIcon.sprite = sprite;
            needLevelIcon.gameObject.SetActive(sprite != null);
        }
    }

    private void RaiseClick() => OnButtonClick?.Invoke();

    private static void SetText(Text? label, string value)
    {
        if (label != null)
        {
            label.gameObject.SetActive(true);
            label.text = value;
        }
    }

    private static void SetActive(Component? component, bool value)
    {
        if (component != null)
        {
            component.gameObject.SetActive(value);
        }
    }

    private static void SetActive(GameObject? go, bool value)
    {
        if (go != null)
        {
            go.SetActive(value);
        }
    }
}
