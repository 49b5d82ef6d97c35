using System;
using System.Globalization;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Flow;

namespace Karvosh.Game.Ui;

/// <summary>The small world bar of a timed pick-up: it pops in while the player stands at the item and shows the percentage.</summary>
public sealed class HeliPartBar : Behaviour, ISceneServicesUser
{
    private const float PopSeconds = 0.2f;

    public Text? precentText;
    public RectTransform? panelBar;
    public RectTransform? panelFill;
    public Image? imageFill;

    private Camera? _camera;
    private SceneServices? _services;
    private bool _isHealthBar;

    public bool IsShown => _isHealthBar;

    public void UseServices(SceneServices services) => _services = services;

    public void Init(float fillValue)
    {
        _camera = _services?.MainCamera;
        if (imageFill != null)
        {
            imageFill.fillAmount = fillValue;
        }

        if (panelBar != null)
        {
            panelBar.gameObject.SetActive(false);
        }
    }

    /// <summary>Shows or hides the bar with a pop; a show asked for during the hide's pop is ignored.</summary>
    public void EnablerBar(bool value)
    {
        if (value == _isHealthBar)
        {
            return;
        }

        if (value)
        {
            _isHealthBar = true;
            if (panelBar != null)
            {
                panelBar.gameObject.SetActive(true);
            }

            if (panelFill != null)
            {
                Tweens.Kill(panelFill);
                panelFill.localScale = Vector3.Zero;
                panelFill.DoScale(1f, PopSeconds);
            }

            return;
        }

        if (panelFill == null)
        {
            FinishHide();
            return;
        }

        Tweens.Kill(panelFill);
        panelFill.DoScale(0f, PopSeconds).OnComplete(FinishHide);
    }

    /// <summary>The fill, clamped to 0..1, and its percentage rounded in single precision, halves to even: 0.125 reads 12%, 0.015 reads 2%.</summary>
    public void BarFill(float value)
    {
        var clamped = Math.Clamp(value, 0f, 1f);
        if (imageFill != null)
        {
            imageFill.fillAmount = clamped;
        }

        if (precentText != null)
        {
            precentText.text = PercentText(clamped);
        }
    }

    public static string PercentText(float value)
    {
        float hundred = value * 100f;
        return ((int)MathF.Round(hundred, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    protected override void Update()
    {
        if (_isHealthBar && _camera != null && panelBar != null && panelBar.gameObject.activeSelf)
        {
            panelBar.LookAt(_camera.transform.position);
        }
    }

    private void FinishHide()
    {
        if (panelBar != null)
        {
            panelBar.gameObject.SetActive(false);
        }

        _isHealthBar = false;
    }
}
