using Karvosh.Engine;
using Karvosh.Game.Model;

namespace Karvosh.Content.Config;

/// <summary>
/// The icon sprites drawn for the game (resources, tools, guns, machine parts and HUD glyphs), read from the
/// assets folder by the renderer; their file names are the enum names.
/// </summary>
internal static class Icons
{
    public static Sprite Resource(ResourceType type) => Load("resources", type.ToString());

    public static Sprite Tool(string name) => Load("tools", name);

    public static Sprite Gun(string name) => Load("guns", name);

    public static Sprite Part(string name) => Load("parts", name);

    public static Sprite Ui(string name) => Load("ui", name);

    private static Sprite Load(string folder, string name)
    {
        var sprite = Sprite.Create(Texture2D.FromFile($"sprites/{folder}/{name}.png"));
        sprite.name = name;
        return sprite;
    }
}
