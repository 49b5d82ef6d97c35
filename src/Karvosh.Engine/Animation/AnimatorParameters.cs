/*
 * Keeps one value per compiled parameter, at the same index, so that transitions can read values
 * directly by slot while scripts go through an id lookup. The setters and getters pass through
 * Find, which checks the id and the kind and returns −1 for a call to ignore. Transitions call
 * ConditionsHold first and ConsumeTriggers only once they fire. Values start at zero, so
 * ResetToDefaults must run before the controller's defaults count.
 */
namespace Karvosh.Engine;

/// <summary>
/// The parameter values of one animator for the controller it plays: set and read by id, put back to the
/// controller's defaults, and tested (and their triggers used up) by transitions. A parameter the controller
/// lacks, or one asked for as the wrong kind, is logged once and otherwise ignored.
/// </summary>
internal sealed class AnimatorParameters
{
    private readonly Animator owner;
    private readonly CompiledController compiled;
    private readonly Value[] values;

    public AnimatorParameters(Animator owner, CompiledController compiled)
    {
        this.owner = owner;
        this.compiled = compiled;
        values = new Value[compiled.Parameters.Length];
    }

    /// <summary>
    /// The trigger stays set until a transition uses it, ResetTrigger clears it or the defaults
    /// return; setting it twice before then counts once.
    /// </summary>
    public void SetTrigger(int id, string? name)
    {
        if (Find(id, name, AnimatorParameterType.Trigger) is var i and >= 0)
        {
            values[i].i = 1;
        }
    }

    public void ResetTrigger(int id, string? name)
    {
        if (Find(id, name, AnimatorParameterType.Trigger) is var i and >= 0)
        {
            values[i].i = 0;
        }
    }

    /// <summary>
    /// Find accepts a trigger here as well, so true arms it and false disarms it.
    /// </summary>
    public void SetBool(int id, bool value, string? name)
    {
        if (Find(id, name, AnimatorParameterType.Bool) is var i and >= 0)
        {
            values[i].i = value ? 1 : 0;
        }
    }

    /// <summary>
    /// A parameter that Find rejects reads as false, just as the number getters return 0. Asking
    /// for a trigger tells whether it is still waiting, without using it up.
    /// </summary>
    public bool GetBool(int id, string? name) => Find(id, name, AnimatorParameterType.Bool) is var i and >= 0 && values[i].i != 0;

    public void SetFloat(int id, float value, string? name)
    {
        if (Find(id, name, AnimatorParameterType.Float) is var i and >= 0)
        {
            values[i].f = value;
        }
    }

    public float GetFloat(int id, string? name) => Find(id, name, AnimatorParameterType.Float) is var i and >= 0 ? values[i].f : 0f;

    public void SetInteger(int id, int value, string? name)
    {
        if (Find(id, name, AnimatorParameterType.Int) is var i and >= 0)
        {
            values[i].i = value;
        }
    }

    public int GetInteger(int id, string? name) => Find(id, name, AnimatorParameterType.Int) is var i and >= 0 ? values[i].i : 0;

    public void ResetToDefaults()
    {
        for (var i = 0; i < values.Length; i++)
        {
            var p = compiled.Parameters[i];
            // Triggers fall to the last case and start unset, whatever default the controller
            // gives them.
            values[i] = p.type switch
            {
                AnimatorParameterType.Float => new Value { f = p.defaultFloat },
                AnimatorParameterType.Int => new Value { i = p.defaultInt },
                AnimatorParameterType.Bool => new Value { i = p.defaultBool ? 1 : 0 },
                _ => default,
            };
        }
    }

    /// <summary>
    /// Conditions are joined by "and", and an empty list holds, which lets a transition depend on
    /// its exit time alone. Nothing is changed here, so testing a transition that then fails costs
    /// no trigger.
    /// </summary>
    public bool ConditionsHold(CompiledController.Condition[] conditions)
    {
        for (var i = 0; i < conditions.Length; i++)
        {
            var c = conditions[i];
            var v = values[c.Parameter];
            // Integers are compared as floats, since the threshold is a float.
            var number = c.Type == AnimatorParameterType.Float ? v.f : v.i;
            var holds = c.Mode switch
            {
                AnimatorConditionMode.If => v.i != 0,
                AnimatorConditionMode.IfNot => v.i == 0,
                AnimatorConditionMode.Greater => number > c.Threshold,
                AnimatorConditionMode.Less => number < c.Threshold,
                AnimatorConditionMode.Equals => number == c.Threshold,
                AnimatorConditionMode.NotEqual => number != c.Threshold,
                _ => false,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The triggers that let a transition through are used up by it.</summary>
    public void ConsumeTriggers(CompiledController.Condition[] conditions)
    {
        for (var c = 0; c < conditions.Length; c++)
        {
            // A bool tested by the same transition keeps its value; only real triggers are
            // cleared, even if SetTrigger was what set the bool.
            if (conditions[c].Type == AnimatorParameterType.Trigger)
            {
                values[conditions[c].Parameter].i = 0;
            }
        }
    }

    /// <summary>The slot of a parameter, or −1 (logged once per name) when the controller lacks it or its kind differs.</summary>
    private int Find(int id, string? name, AnimatorParameterType expected)
    {
        if (!compiled.ParameterByHash.TryGetValue(id, out var i))
        {
            owner.WarnOnce(id, $"Animator of '{owner.name}' has no parameter {(name is null ? $"with id {id}" : $"'{name}'")}");
            return -1;
        }

        var actual = compiled.Parameters[i].type;
        // Bools and triggers share the same 0 or 1 storage, so either may be used as the other;
        // floats and integers must match exactly.
        var boolLike = expected is AnimatorParameterType.Bool or AnimatorParameterType.Trigger && actual is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        if (actual != expected && !boolLike)
        {
            owner.WarnOnce(id, $"Animator parameter '{compiled.Parameters[i].name}' of '{owner.name}' is a {actual}, not a {expected}");
            return -1;
        }

        return i;
    }

    /// <summary>
    /// Floats live in f; integers, bools and triggers live in i.
    /// </summary>
    private struct Value
    {
        public float f;
        public int i;
    }
}
