using Karvosh.Engine;

namespace Karvosh.Game.Ui;

/// <summary>The pop-in progress bar of resource nodes and of the player; its owners drive the value.</summary>
public sealed class ProgressBar : Behaviour
{
    private const float PopSeconds = 0.15f;

    /// <summary>The fill image, whose colour owners read and set.</summary>
    public Image? progressFill;

    private Transform? _transform;
    private bool _isActiveProgress;

    public bool IsShown => _isActiveProgress;

    public void AppearProgress()
    {
        if (_isActiveProgress)
        {
            return;
        }

        _isActiveProgress = true;
        var t = _transform ??= transform;
        gameObject.SetActive(true);
        t.localScale = System.Numerics.Vector3.Zero;
        Tweens.Kill(t);
        t.DoScale(1f, PopSeconds).SetDelay(0.1f);
    }

    public void DisappearProgress()
    {
        if (!_isActiveProgress)
        {
            return;
        }

        _isActiveProgress = false;
        var t = _transform ??= transform;
        t.localScale = System.Numerics.Vector3.One;
        Tweens.Kill(t);
        t.DoScale(0f, PopSeconds).OnComplete(Deactivate);
    }

    public Color GetCurrentFillColor() => progressFill != null ? progressFill.color : Color.white;

    public void SetFillColor(Color color)
    {
        if (progressFill != null)
        {
            progressFill.color = color;
        }
    }

    // Starts hidden; owners show it when there is progress to show.
    protected override void Start()
    {
        _transform = transform;
        if (!_isActiveProgress)
        {
            gameObject.SetActive(false);
        }
    }

    private void Deactivate() => gameObject.SetActive(false);
}
