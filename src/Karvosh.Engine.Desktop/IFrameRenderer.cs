namespace Karvosh.Engine.Desktop;

/// <summary>Draws a host's frame into the window, between the backend's begin and end of drawing.</summary>
public interface IFrameRenderer
{
    /// <summary>Called once after the window exists and shows its loading frame, before the first frame of the host.</summary>
    void Load(EngineHost host);

    /// <summary>Draws the current state of <paramref name="host"/>; the backbuffer is already cleared.</summary>
    void Draw(EngineHost host);

    /// <summary>Releases GPU resources; the window still exists.</summary>
    void Unload();
}
