using Karvosh.Engine;

namespace Karvosh.Content.Intro;

/// <summary>
/// The story's hand on the caption: at the story's "ShowFirstTextWindow" it brings the caption window in, as a
/// clip's visibility key would. The cinematic's controller hides the caption at start and at the story's
/// "HideFirstTextWindow".
/// </summary>
internal sealed class CaptionCue : Behaviour, IAnimationEventReceiver
{
    public GameObject? caption;

    public void RegisterAnimationEvents(AnimationEventTable events) => events.Add(IntroStory.ShowCaption, Show);

    private void Show()
    {
        if (caption != null)
        {
            caption.SetActive(true);
        }
    }
}
