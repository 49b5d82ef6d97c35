using Karvosh.Engine;
using Karvosh.Game.Model;

namespace Karvosh.Game.Ui;

/// <summary>The UI icon of a resource type, or none when the configuration has no row for it (the HUD then shows a plain tile).</summary>
internal static class ResourceSprites
{
    public static Sprite? Of(GameConfig config, ResourceType type)
    {
        var rows = config.ResourceData;
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].Key == type)
            {
                return rows[i].Value?.Sprite;
            }
        }

        return null;
    }
}
