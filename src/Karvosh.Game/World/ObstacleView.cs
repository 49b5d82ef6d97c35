using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Core;

namespace Karvosh.Game.World;

/// <summary>
/// What a resource node looks like: its health bar, the "Need level" label, the damage stages, the punch, the
/// shrink and regrow of its model, the blink and the damage numbers. It reads the node's authored parts and its
/// health and is told by the node what happened; it never changes the node's state, so the rules can be tested
/// and changed without it. Tweens that belong to the node's own timeline carry the node as their id.
/// </summary>
public sealed class ObstacleView
{
    private static readonly Quaternion FacingCamera = Rotations.Euler(45f, -20f, 0f);

    private readonly Obstacle _node;
    private readonly List<Image> _levelTextBack = new();
    private readonly Action switchHealthObjects;
    private readonly Action hideLevelLabel;
    private readonly Action hideModel;

    private Color _damageColor = new(1f, 1f, 1f, 1f);
    private Color _noDamageColor = new(1f, 0f, 0f, 1f);
    private Vector3 _startScale = Vector3.One;
    private IBlinkable? _blink;

    public ObstacleView(Obstacle node)
    {
        _node = node;
        switchHealthObjects = SwitchHealthObjects;
        hideLevelLabel = HideLevelLabel;
        hideModel = HideModel;
    }

    /// <summary>The stage switch, as the midpoint callback of the hit punch.</summary>
    public Action SwitchHealthObjectsAction => switchHealthObjects;

    /// <summary>At the node's creation: the model's authored scale is the one it regrows to.</summary>
    public void RememberModelScale()
    {
        if (_node.modelTransform != null)
        {
            _startScale = _node.modelTransform.localScale;
        }
    }

    /// <summary>At the node's start, with its health full: a full bar, the label set and hidden, the first stage, a random yaw.</summary>
    public void Start()
    {
        _blink = _node.GetComponent<IBlinkable>();
        if (_node.progress != null)
        {
            _node.progress.value = 1f;
        }

        var levelText = _node.levelText;
        if (levelText != null)
        {
            levelText.text = Obstacle.NEED_LEVEL_TEXT + _node.level.ToString(CultureInfo.InvariantCulture);
            levelText.GetComponentsInChildren(true, _levelTextBack);
        }

        HideLevelLabel();
        SwitchHealthObjects();
        var model = _node.modelTransform;
        if (!_node.isNotRandomRotation && model != null)
        {
            var euler = model.localEulerAngles;
            model.localEulerAngles = new Vector3(euler.X, GameRandom.Range(0f, 360f), euler.Z);
        }
    }

    /// <summary>The label and the bar face the game camera; the bar is the first child of its object.</summary>
    public void FaceCamera()
    {
        if (_node.levelText != null)
        {
            _node.levelText.transform.rotation = FacingCamera;
        }

        var bar = _node.progressBar;
        if (bar != null && bar.transform.childCount > 0)
        {
            bar.transform.GetChild(0).rotation = FacingCamera;
        }
    }

    /// <summary>One frame: the shown bar eases toward the health, and goes when the player is down.</summary>
    public void Update()
    {
        var bar = _node.progressBar;
        if (bar == null || !bar.gameObject.activeSelf)
        {
            return;
        }

        if (_node.progress != null)
        {
            var target = _node.CurrentHealth / _node.health;
            _node.progress.value += (target - _node.progress.value) * Mathf.Clamp01(10f * Time.deltaTime);
        }

        if (_node.Services.Player.IsHealthZero())
        {
            HideBar();
        }
    }

    public void ShowBar()
    {
        if (_node.progressBar != null)
        {
            _node.progressBar.AppearProgress();
        }
    }

    public void HideBar()
    {
        if (_node.progressBar != null)
        {
            _node.progressBar.DisappearProgress();
        }
    }

    /// <summary>The hit punch; <paramref name="onAnimationOnMidPoint"/> runs 0.11 s after it starts.</summary>
    public void Punch(Action? onAnimationOnMidPoint)
    {
        var punch = _node.punchScaleTransform != null ? _node.punchScaleTransform : _node.modelTransform;
        if (punch != null)
        {
            Tweens.Kill(punch);
            punch.localScale = Vector3.One;
            punch.DoPunchScale(new Vector3(0.1f), 0.5f, 10, 1f);
        }

        if (onAnimationOnMidPoint is not null)
        {
            Tweens.DelayedCall(0.11f, onAnimationOnMidPoint, true).SetId(_node);
        }
    }

    /// <summary>A hit that did damage: its number rises over the node and the node blinks white.</summary>
    public void ShowDamage(int damage)
    {
        ShowDamageNumber(damage);
        _blink?.BlinkDamage(_damageColor);
    }

    /// <summary>A tool too weak for the node: a red blink and the label for 1.6 s; the label's own tweens end the node's pending ones.</summary>
    public void ShowNeedLevel()
    {
        _blink?.BlinkDamage(_noDamageColor);
        Tweens.Kill(_node);
        var levelText = _node.levelText;
        if (levelText != null)
        {
            levelText.gameObject.SetActive(true);
            Tweens.Kill(levelText);
            levelText.DoFade(1f, 0.2f);
            levelText.DoFade(0f, 0.3f).SetDelay(1.2f);
        }

        for (var i = 0; i < _levelTextBack.Count; i++)
        {
            var image = _levelTextBack[i];
            image.gameObject.SetActive(true);
            Tweens.Kill(image);
            image.DoFade(0.8f, 0.2f);
            image.DoFade(0f, 0.3f).SetDelay(1.2f);
        }

        Tweens.DelayedCall(1.6f, hideLevelLabel, true).SetId(_node);
    }

    /// <summary>The node broke: after a moment the model shrinks away and is switched off.</summary>
    public void ShrinkModel()
    {
        var model = _node.modelTransform;
        if (model != null)
        {
            Tweens.Kill(model);
            model.DoScale(0f, 0.2f).SetDelay(0.5f).OnComplete(hideModel);
        }
    }

    /// <summary>The node starts broken: the model is there but has no size until it regrows.</summary>
    public void CollapseModel()
    {
        if (_node.modelTransform != null)
        {
            _node.modelTransform.localScale = Vector3.Zero;
        }
    }

    /// <summary>The bar of a refilling node follows its health at once.</summary>
    public void ShowRefill()
    {
        if (_node.progress != null)
        {
            _node.progress.value = _node.CurrentHealth / _node.health;
        }
    }

    /// <summary>
    /// The node is whole again: a full bar and the model regrows. The stage shown before it broke stays until the
    /// next hit switches the stages.
    /// </summary>
    public void ShowRefilled()
    {
        if (_node.progress != null)
        {
            _node.progress.value = 1f;
        }

        var model = _node.modelTransform;
        if (model != null)
        {
            Tweens.Kill(model);
            model.gameObject.SetActive(true);
            model.localScale = Vector3.Zero;
            model.DoScale(_startScale, 0.2f).SetEase(Ease.OutBack);
        }
    }

    private void ShowDamageNumber(int damage)
    {
        var at = _node.spawnTextPoint != null ? _node.spawnTextPoint.position : _node.transform.position;
        at.X += GameRandom.Range(-0.5f, 0.5f);
        _node.Services.Pools.GetDamageText(at, damage, at.Y + 1.5f, false);
    }

    private void HideLevelLabel()
    {
        if (_node.levelText != null)
        {
            _node.levelText.gameObject.SetActive(false);
        }

        for (var i = 0; i < _levelTextBack.Count; i++)
        {
            _levelTextBack[i].gameObject.SetActive(false);
        }
    }

    private void HideModel()
    {
        var model = _node.modelTransform;
        if (model != null)
        {
            model.localScale = _startScale;
            model.gameObject.SetActive(false);
        }
    }

    // One stage shown at a time, most intact first: with three, the first above two thirds of the health, the last
    // below one third.
    private void SwitchHealthObjects()
    {
        var stages = _node.healthRelativeObject;
        var n = stages.Count;
        if (n <= 1)
        {
            return;
        }

        var i = Math.Clamp((int)MathF.Floor(_node.CurrentHealth / _node.health * n), 0, n - 1);
        var shown = n - 1 - i;
        for (var k = 0; k < n; k++)
        {
            if (stages[k] != null)
            {
                stages[k].gameObject.SetActive(k == shown);
            }
        }
    }
}
