using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Flow;

namespace Karvosh.Content.Island;

/// <summary>
/// Stands in for the intro cinematic until it is made: a dark beat over the sea, then what the cinematic's end
/// does, at once: the location index becomes 0 and the location loads.
/// </summary>
internal sealed class IntroScene : Behaviour
{
    public const float HoldSeconds = 0.5f;

    private float elapsed;
    private bool done;

    public static void Build()
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = new Vector3(0f, 6f, -12f);
        camera.AddComponent<Camera>().backgroundColor = Color.FromBytes(14, 28, 48);
        new GameObject("Intro").AddComponent<IntroScene>();
    }

    protected override void Update()
    {
        if (done)
        {
            return;
        }

        elapsed += Time.unscaledDeltaTime;
        if (elapsed >= HoldSeconds || Input.GetKeyDown(KeyCode.Escape))
        {
            done = true;
            InitBootManager.SaveModel.LocationIndex = 0;
            InitBootManager.Instance?.LoadCurrentLocationScene();
        }
    }
}
