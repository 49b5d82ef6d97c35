using Karvosh.Engine;

namespace Karvosh.Content.Wiring;

/// <summary>
/// The dinosaurs' physics layer. Their bodies are trigger volumes that only need to meet the zone grounds (to
/// learn their zone); against everything else, other dinosaurs above all, the matrix keeps them apart, so a herd
/// costs no trigger pairs. Senses and reach are distance checks and sphere queries, not volumes.
/// </summary>
internal static class DinoLayers
{
    public const string Name = "Dino";

    private const int Index = 12;

    public static int Layer
    {
        get
        {
            var layer = LayerMask.NameToLayer(Name);
            if (layer < 0)
            {
                LayerMask.SetLayerName(Index, Name);
                layer = Index;
            }

            return layer;
        }
    }

    /// <summary>Sets the running world's matrix: dinosaur bodies meet the zone grounds and nothing else.</summary>
    public static void Apply()
    {
        var dino = Layer;
        var zone = LayerMask.NameToLayer("ZoneTrigger");
        for (var other = 0; other < LayerMask.LayerCount; other++)
        {
            Physics.IgnoreLayerCollision(dino, other, other != zone);
        }
    }
}
