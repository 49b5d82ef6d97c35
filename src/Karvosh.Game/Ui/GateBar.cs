using System.Globalization;
using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Game.Ui;

/// <summary>A need-level label that scene events can pop in and out; no code drives it.</summary>
public sealed class GateBar : Behaviour
{
    public GameObject? panelBar;

    public Text? textGate;

    /// <summary>Shows the level the gate needs and hides the panel.</summary>
    public void Init(int level)
    {
        if (textGate != null)
        {
            textGate.text = "Need level " + level.ToString(CultureInfo.InvariantCulture);
        }

        panelBar?.SetActive(false);
    }

    public void EnablerBar(bool isEnable)
    {
        if (panelBar == null)
        {
            return;
        }

        var t = panelBar.transform;
        Tweens.Kill(t);
        if (isEnable)
        {
            panelBar.SetActive(true);
            t.DoScale(Vector3.Zero, Vector3.One, 0.2f);
        }
        else
        {
            t.DoScale(0f, 0.2f).OnComplete(HidePanel);
        }
    }

    private void HidePanel() => panelBar?.SetActive(false);
}
