namespace Karvosh.Engine;

/// <summary>Sizes a layout group's object to hold its children (a scroll view's content grows with its rows).</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode horizontalFit { get; set; }

    public FitMode verticalFit { get; set; }
}
