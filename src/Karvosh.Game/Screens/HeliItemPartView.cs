/*
 * Shows one part's delivery state: UpdateView sets sprite, tint and check mark at once, while
 * AnimateCheckBox turns the mark on and replays its pop.
 */
using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Game.Screens;

/// <summary>One cell of a machine's parts window: the part's icon, lit once delivered, and its check mark.</summary>
public sealed class HeliItemPartView : Behaviour
{
    private const float CheckDelay = 0.8f;
    private const float CheckSeconds = 0.4f;
    private const float CheckOvershoot = 4f;
    private static readonly Color Silhouette = new(0f, 0f, 0f, 0.79f);

    public Image? icon;
    public Toggle? toggle;

    public string PartUid { get; set; } = string.Empty;

    public bool IsChecked => toggle != null && toggle.gameObject.activeSelf;

    public void Init(string partUid) => PartUid = partUid;

    public void UpdateView(bool isReceive, Sprite? iconSprite)
    {
        if (icon != null)
        {
            // A null sprite keeps the icon already shown, so a refresh can change the tint alone.
            if (iconSprite != null)
            {
                icon.sprite = iconSprite;
            }

            icon.color = isReceive ? Color.white : Silhouette;
        }

        toggle?.gameObject.SetActive(isReceive);
    }

    public void AnimateCheckBox()
    {
        if (toggle == null)
        {
            return;
        }

        var mark = toggle.transform;
        toggle.gameObject.SetActive(true);
        // Stops a pop left from an earlier call, which would compete for the same scale. The mark
        // then waits at zero for 0.8 s and reaches full size at 1.2 s.
        Tweens.Kill(mark);
        mark.localScale = Vector3.Zero;
        mark.DoScale(Vector3.One, CheckSeconds).SetDelay(CheckDelay).SetEase(Ease.OutBack, CheckOvershoot);
    }
}
