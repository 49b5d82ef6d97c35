using Karvosh.Engine;

namespace Karvosh.Game.Core;

/// <summary>Tweens of a material's emission colour, the one property the flash effects animate.</summary>
internal static class EmissionTweens
{
    public static readonly Color OpaqueBlack = new(0f, 0f, 0f, 1f);

    public static Tween To(Material material, Color color, float duration) =>
        Tweens.To(material, Shader.EmissionColorId, static (m, id) => m.GetColor(id), static (m, id, c) => m.SetColor(id, c), color, duration);
}
