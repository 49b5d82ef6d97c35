using System;
using System.Globalization;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Model;

namespace Karvosh.Game.World.Buildings;

/// <summary>
/// What a production building looks like: the broken or the working model (the working one pops in at the
/// repair's claim), the floor marker, the timer window's title, and the working machine's motion while it
/// produces. It reads the building's state and never changes it.
/// </summary>
public sealed class ProduceZoneView
{
    private const string IsWork = "IsWork";
    private const float PopFrom = 0.7f;
    private const float PopSeconds = 0.35f;
    private const float PopOvershoot = 4.5f;

    private readonly ProduceZone zone;
    private bool _isCrushModelActivePrev;

    public ProduceZoneView(ProduceZone zone) => this.zone = zone;

    /// <summary>Whether the broken model was shown at the last refresh.</summary>
    public bool IsBrokenShown => _isCrushModelActivePrev;

    /// <summary>Whether the machine's part moves now: repaired and producing.</summary>
    public bool IsWorking { get; private set; }

    internal void RememberBroken(bool broken) => _isCrushModelActivePrev = broken;

    public void UpdateZoneView()
    {
        var record = zone.ProduceZoneSave;
        var broken = record.State < ProduceZoneState.Idle;
        var models = zone.zoneViewObjects;
        var crushModel = models.Length > 0 ? models[0] : null;
        var workModel = models.Length > 1 ? models[1] : null;
        SetActive(crushModel, broken);
        SetActive(workModel, !broken);
        if (!broken && _isCrushModelActivePrev && workModel != null)
        {
            var t = workModel.transform;
            Tweens.Kill(t);
            t.localScale = new Vector3(PopFrom);
            t.DoScale(1f, PopSeconds).SetEase(Ease.OutBack, PopOvershoot);
        }

        _isCrushModelActivePrev = broken;
        var producing = record.State == ProduceZoneState.Produce;
        IsWorking = !broken && producing;
        var animator = zone.animator;
        if (!broken && animator != null)
        {
            if (zone.buildingType == BuildingsType.SawmillMachine)
            {
                animator.SetBool(IsWork, producing);
            }
            else
            {
                animator.SetBool(IsWork, true);
                animator.speed = producing ? 2f : 1f;
            }
        }

        var marker = zone.triggerSpriteRendere;
        var sprites = zone.triggerSprites;
        var window = zone.timerDialog;
        if (broken)
        {
            if (marker != null && sprites.Length > 0)
            {
                marker.sprite = sprites[0];
            }

            window?.SetupWindow(zone.repairSprite, ProduceZone.REPAIR_WINDOW_LABEL, string.Empty);
        }
        else
        {
            if (marker != null && sprites.Length > 1)
            {
                marker.sprite = sprites[1];
            }

            window?.SetupWindow(OutputSprite(), zone.WindowLabelName, record.ProducedResourceCount.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Turns the moving part while the machine produces.</summary>
    public void Animate(float deltaTime)
    {
        var part = zone.movingPart;
        var spin = zone.movingPartSpin;
        var degrees = spin.Length();
        if (!IsWorking || part == null || degrees <= 0f)
        {
            return;
        }

        // The metal and rope machines run at twice the pace while producing, as their animators do.
        var pace = zone.buildingType == BuildingsType.SawmillMachine ? 1f : 2f;
        var step = Quaternion.CreateFromAxisAngle(spin / degrees, degrees * pace * deltaTime * (MathF.PI / 180f));
        part.localRotation = Quaternion.Normalize(part.localRotation * step);
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null && go.activeSelf != active)
        {
            go.SetActive(active);
        }
    }

    private Sprite? OutputSprite()
    {
        var services = zone.Services;
        return services is null ? null : Ui.ResourceSprites.Of(services.Config, zone.OutputResourceType);
    }
}
