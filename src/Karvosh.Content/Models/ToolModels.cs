using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Content.Models;

/// <summary>The melee tools, one model per level: a stone axe, an iron axe, a steel pickaxe. Level 0 is bare hands.</summary>
internal static class ToolModels
{
    /// <summary>Builds the tool of <paramref name="level"/> under <paramref name="root"/>; returns its model transform.</summary>
    public static Transform Build(int level, Transform root, Palette p)
    {
        var model = Shapes.Group(root, "Model", Vector3.Zero).transform;
        if (level <= 0)
        {
            return model;
        }

        Shapes.Cylinder(model, "Handle", new Vector3(0, 0.45f, 0), 0.08f, 0.9f, p.ToolHandle);
        switch (level)
        {
            case 1:
                Shapes.Box(model, "Head", new Vector3(0.1f, 0.82f, 0), new Vector3(0.3f, 0.18f, 0.12f), p.ToolStone, new Vector3(0, 0, 8));
                Shapes.Box(model, "Binding", new Vector3(0, 0.8f, 0), new Vector3(0.12f, 0.14f, 0.14f), p.Vine);
                break;
            case 2:
                Shapes.Box(model, "Blade", new Vector3(0.14f, 0.82f, 0), new Vector3(0.3f, 0.26f, 0.05f), p.ToolIron);
                Shapes.Box(model, "Poll", new Vector3(-0.07f, 0.82f, 0), new Vector3(0.1f, 0.12f, 0.1f), p.MetalDark);
                break;
            default:
                Shapes.Cone(model, "PickFront", new Vector3(0.2f, 0.84f, 0), 0.11f, 0.34f, p.ToolSteel, new Vector3(0, 0, -90));
                Shapes.Cone(model, "PickBack", new Vector3(-0.2f, 0.84f, 0), 0.11f, 0.34f, p.ToolSteel, new Vector3(0, 0, 90));
                Shapes.Box(model, "Socket", new Vector3(0, 0.84f, 0), new Vector3(0.12f, 0.12f, 0.12f), p.MetalDark);
                break;
        }

        return model;
    }
}
