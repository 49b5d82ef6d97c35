using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Ui;
using static Karvosh.Engine.Anchors;

namespace Karvosh.Content.Ui;

/// <summary>
/// Builds the world-space pieces that ride on game objects: a dinosaur's health bar with its ring and drop
/// counts, a node's or the player's progress bar, and the floating damage number template.
/// </summary>
public static class WorldBarBuilder
{
    /// <summary>World units per canvas unit of the bars.</summary>
    public const float UnitScale = 0.01f;


    /// <summary>A dinosaur's bar <paramref name="height"/> units above <paramref name="owner"/>, with a ring on the ground.</summary>
    public static EnemyBar CreateEnemyBar(Transform owner, float height, float ringRadius)
    {
        var barObject = new GameObject("Enemy bar", owner);
        barObject.transform.localPosition = Vector3.Zero;
        var bar = barObject.AddComponent<EnemyBar>();
        var canvas = UIObjects.CreateWorldCanvas("Info bar", new Vector2(240f, 120f), UnitScale, barObject.transform);
        canvas.transform.localPosition = new Vector3(0f, height, 0f);
        bar.panelBar = barObject;
        bar.infoBar = canvas.transform;

        var fillBack = UIObjects.CreateImage("Health", canvas.transform, Centre, new Vector2(0f, 10f), new Vector2(200f, 26f), new Color(0f, 0f, 0f, 0.7f));
        bar.panelFill = fillBack.rectTransform;
        var fill = UIObjects.CreateImage("Fill", fillBack.transform, Centre, Vector2.Zero, new Vector2(196f, 22f), new Color(0.9f, 0.15f, 0.1f, 1f));
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        bar.imageFill = fill;

        var bone = UIObjects.CreateImage("Bone", canvas.transform, Centre, new Vector2(-60f, -34f), new Vector2(36f, 36f), new Color(0.95f, 0.92f, 0.8f, 1f), UiShapes.Disc());
        bar.boneIconHolder = bone.gameObject;
        bar.boneText = UiShapes.OutlinedLabel("Bones", bone.transform, new Vector2(1f, 0.5f), new Vector2(46f, 0f), new Vector2(44f, 36f), 28, TextAnchor.MiddleLeft);
        var skull = UIObjects.CreateImage("Skull", canvas.transform, Centre, new Vector2(30f, -34f), new Vector2(36f, 36f), new Color(0.8f, 0.8f, 0.85f, 1f), UiShapes.Disc());
        bar.scullIconHolder = skull.gameObject;
        bar.scullText = UiShapes.OutlinedLabel("Skulls", skull.transform, new Vector2(1f, 0.5f), new Vector2(46f, 0f), new Vector2(44f, 36f), 28, TextAnchor.MiddleLeft);

        // The ring lies flat on the ground under the dinosaur.
        var diameter = 2f * ringRadius / UnitScale;
        var ground = UIObjects.CreateWorldCanvas("Ring canvas", new Vector2(diameter, diameter), UnitScale, barObject.transform);
        ground.transform.localPosition = new Vector3(0f, 0.05f, 0f);
        ground.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        var ring = UIObjects.CreateImage("Ring", ground.transform, Centre, Vector2.Zero, new Vector2(diameter, diameter), new Color(1f, 0.3f, 0.2f, 0.9f), UiShapes.Ring());
        bar.selectCircle = ring;
        return bar;
    }

    /// <summary>
    /// A pop-in bar of a slider over a dark frame, <paramref name="height"/> units above <paramref name="owner"/>,
    /// hidden from its first frame until its owner shows it. The bar is a unit-scale holder inside the world
    /// canvas, since popping scales it to 1 while the canvas's own scale turns canvas units into metres. Its first
    /// child, the frame, is the part an owner turns to the camera; <paramref name="slider"/> is the value it drives.
    /// </summary>
    public static ProgressBar CreateProgressBar(Transform owner, string name, float height, Color fillColor, out Slider slider)
    {
        var canvas = UIObjects.CreateWorldCanvas(name, new Vector2(180f, 34f), UnitScale, owner);
        canvas.transform.localPosition = new Vector3(0f, height, 0f);
        var holder = UIObjects.Create("Bar", canvas.transform);
        UIObjects.Stretch((RectTransform)holder.transform);

        slider = UiShapes.Bar(holder.transform, "Frame", Centre, Vector2.Zero, new Vector2(180f, 34f), fillColor);
        slider.SetValueWithoutNotify(1f);

        var bar = holder.AddComponent<ProgressBar>();
        bar.progressFill = slider.fillRect!.GetComponent<Image>();
        return bar;
    }

    /// <summary>The template of a floating damage number, for the level's pool.</summary>
    public static DamageUiInfo CreateDamageTextTemplate()
    {
        var root = GameObject.CreateTemplate("Damage text");
        var canvas = UIObjects.CreateWorldCanvas("Canvas", new Vector2(400f, 300f), UnitScale, root.transform);
        var info = root.AddComponent<DamageUiInfo>();
        info.text = UiShapes.OutlinedLabel("Number", canvas.transform, Centre, Vector2.Zero, new Vector2(300f, 90f), 64, TextAnchor.MiddleCenter);
        return info;
    }
}
