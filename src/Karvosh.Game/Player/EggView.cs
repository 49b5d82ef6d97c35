using Karvosh.Engine;

namespace Karvosh.Game.Player;

/// <summary>An egg model the player can carry; hidden at set-up and shown by nothing yet.</summary>
public sealed class EggView : Behaviour
{
    public MeshRenderer? eggRenderer;

    public void SetView()
    {
    }
}
