using System;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.World;

namespace Karvosh.Game.Ui;

/// <summary>
/// The world bar above a machine that is restored part by part: it names the part needed next, plays a done mark
/// on each delivery and shows the mechanic's talk icons. It keeps a fixed slant rather than turning to the camera.
/// Its tweens carry no id: each runs to its end.
/// </summary>
public sealed class HeliBar : Behaviour
{
    private const float AppearSeconds = 0.6f;
    private const float FadeDelay = 0.8f;
    private const float FadeSeconds = 0.35f;
    private const float TalkEndSeconds = 1.15f;
    private static readonly Color Hidden = new(0f, 0f, 0f, 0f);

    public Text? textName;
    public Image? imageIcon;
    public Image? imageDone;
    public Image?[] talkMechanicImageIcons = [];
    public RectTransform? panelBar;
    public GameObject? needPanel;
    public GameObject? finalPanel;
    public GameObject? mechanicTalkPanel;

    private Camera? _camera;

    /// <summary>The three faces of the bar; exactly one is shown after a switch.</summary>
    public enum PanelsType
    {
        NeedPart = 0,
        Final = 1,
        MechanicTalk = 2,
    }

    public bool IsShown => panelBar != null && panelBar.gameObject.activeSelf;

    public Camera? Camera => _camera;

    /// <summary>Hides the bar and its done mark and sets its fixed slant; <paramref name="camera"/> is the scene's main camera.</summary>
    public void Init(Camera? camera)
    {
        _camera = camera;
        SwitchBar(false);
        if (imageDone != null)
        {
            imageDone.gameObject.SetActive(false);
        }

        transform.rotation = Quaternion.CreateFromYawPitchRoll(-20f * MathF.PI / 180f, 45f * MathF.PI / 180f, 0f);
    }

    public void SwitchBar(bool isOn)
    {
        if (panelBar != null)
        {
            panelBar.gameObject.SetActive(isOn);
        }
    }

    /// <summary>Shows <paramref name="part"/> as the part needed next, its icon fading in from nothing.</summary>
    public void ActivatePartIcon(TechnicPart part)
    {
        SwitchBar(true);
        SwitchPanels(PanelsType.NeedPart);
        if (textName != null)
        {
            textName.text = part.LabelName;
        }

        if (imageIcon != null)
        {
            imageIcon.sprite = part.Icon;
            Appear(imageIcon);
        }
    }

    /// <summary>The done mark: it pops in, the icon and the mark fade out, the bar hides and then <paramref name="onEnd"/> runs.</summary>
    public void DeactivatePartIcon(Action? onEnd)
    {
        SwitchPanels(PanelsType.NeedPart);
        if (imageIcon != null)
        {
            Disappear(imageIcon);
        }

        if (imageDone == null)
        {
            Tweens.DelayedCall(TalkEndSeconds, () => EndDone(onEnd));
            return;
        }

        var done = imageDone.transform;
        imageDone.gameObject.SetActive(true);
        done.localScale = Vector3.Zero;
        done.DoScale(Vector3.One, FadeSeconds).SetEase(Ease.OutBack);
        done.DoScale(Vector3.Zero, FadeSeconds).SetDelay(FadeDelay).SetEase(Ease.InBack).OnComplete(() => EndDone(onEnd));
    }

    public void ActivateMechanicTalkIcon()
    {
        SwitchBar(true);
        SwitchPanels(PanelsType.MechanicTalk);
        foreach (var icon in talkMechanicImageIcons)
        {
            if (icon != null)
            {
                Appear(icon);
            }
        }
    }

    public void DeactivateMechanicTalkIcon(Action? onEnd)
    {
        SwitchPanels(PanelsType.MechanicTalk);
        foreach (var icon in talkMechanicImageIcons)
        {
            if (icon != null)
            {
                Disappear(icon);
            }
        }

        Tweens.DelayedCall(TalkEndSeconds, () =>
        {
            onEnd?.Invoke();
            SwitchBar(false);
        }, true);
    }

    public void ActivateFinalPanel() => SwitchPanels(PanelsType.Final);

    public void SwitchPanels(PanelsType type)
    {
        needPanel?.SetActive(type == PanelsType.NeedPart);
        finalPanel?.SetActive(type == PanelsType.Final);
        mechanicTalkPanel?.SetActive(type == PanelsType.MechanicTalk);
    }

    private static void Appear(Image image)
    {
        image.transform.localScale = Vector3.Zero;
        image.color = Hidden;
        image.DoColor(Color.white, AppearSeconds);
        image.transform.DoScale(Vector3.One, AppearSeconds);
    }

    private static void Disappear(Image image)
    {
        image.color = Color.white;
        image.DoColor(Hidden, FadeSeconds).SetDelay(FadeDelay);
        image.transform.localScale = Vector3.One;
        image.transform.DoScale(Vector3.Zero, FadeSeconds).SetDelay(FadeDelay);
    }

    // The bar hides before the end step, so an end step may show it again with the next part.
    private void EndDone(Action? onEnd)
    {
        SwitchBar(false);
        onEnd?.Invoke();
    }
}
