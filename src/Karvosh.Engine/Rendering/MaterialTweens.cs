/*
 * Starts tweens on a material by handing Tweens.To the material, a getter, a setter, the end value
 * and the duration. Overloads that take a property name turn it into an id once and pass on to the
 * id overloads, so the getter and setter work with the id alone.
 */
namespace Karvosh.Engine;

/// <summary>Tweens of a material's named colours and floats (the material is the target).</summary>
public static class MaterialTweens
{
    public static Tween DoColor(this Material material, Color endValue, float duration) =>
        Tweens.To(material, static m => m.color, static (m, c) => m.color = c, endValue, duration);

    public static Tween DoColor(this Material material, Color endValue, string property, float duration) =>
        material.DoColor(endValue, Shader.PropertyToID(property), duration);

    /// <summary>
    /// The id is passed through as an argument because the static lambdas capture nothing, which
    /// spares a closure for each tween.
    /// </summary>
    public static Tween DoColor(this Material material, Color endValue, int propertyId, float duration) =>
        Tweens.To(material, propertyId, static (m, id) => m.GetColor(id), static (m, id, c) => m.SetColor(id, c), endValue, duration);

    public static Tween DoFloat(this Material material, float endValue, string property, float duration) =>
        material.DoFloat(endValue, Shader.PropertyToID(property), duration);

    public static Tween DoFloat(this Material material, float endValue, int propertyId, float duration) =>
        Tweens.To(material, propertyId, static (m, id) => m.GetFloat(id), static (m, id, v) => m.SetFloat(id, v), endValue, duration);

    /// <summary>Changes only the alpha of the base colour.</summary>
    public static Tween DoFade(this Material material, float endAlpha, float duration) =>
        Tweens.To(material, static m => m.color.a, static (m, a) => m.color = m.color.WithAlpha(a), endAlpha, duration);
}
