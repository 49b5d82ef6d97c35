/*
 * Tests animator parameter values on their own, without stepping frames or playing states. Make
 * compiles a controller with one parameter of each type and loads the defaults; Condition builds
 * compiled conditions by parameter name. The tests then evaluate conditions, use up triggers, and
 * read or write parameters with a wrong name or type.
 */
using System;
using Xunit;

namespace Karvosh.Engine.Tests.Animation;

public sealed class AnimatorParametersTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each gets its own host, disposed
    /// afterwards.
    /// </summary>
    private readonly EngineHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Defaults are given as floats whatever the type, so 1 makes IsRun true. After the reset the
    /// values are Speed 0.5, Combo 2, IsRun true and Attack not set, and the expectations below
    /// build on them.
    /// </summary>
    private static (AnimatorParameters Parameters, CompiledController Compiled) Make()
    {
        var c = new AnimatorController { name = "values" };
        c.AddParameter("Speed", AnimatorParameterType.Float, 0.5f)
            .AddParameter("Combo", AnimatorParameterType.Int, 2f)
            .AddParameter("IsRun", AnimatorParameterType.Bool, 1f)
            .AddParameter("Attack", AnimatorParameterType.Trigger);
        c.AddLayer("Base").AddState("Idle", 1f);
        var compiled = new CompiledController(c);
        var parameters = new AnimatorParameters(new GameObject("model").AddComponent<Animator>(), compiled);
        parameters.ResetToDefaults();
        return (parameters, compiled);
    }

    /// <summary>
    /// The name must exist in the controller, as its index is used directly to look up the type.
    /// </summary>
    private static CompiledController.Condition Condition(CompiledController compiled, string name, AnimatorConditionMode mode, float threshold)
    {
        var p = compiled.ParameterIndex(name);
        return new CompiledController.Condition(p, compiled.Parameters[p].type, mode, threshold);
    }

    /// <summary>
    /// Less at 0.5 against a value of 0.5 is false, so the comparison is strict. If and IfNot look
    /// at the flag alone, and their threshold is passed as 0.
    /// </summary>
    [Theory]
    [InlineData("Speed", AnimatorConditionMode.Greater, 0.4f, true)]
    [InlineData("Speed", AnimatorConditionMode.Less, 0.5f, false)]
    [InlineData("Combo", AnimatorConditionMode.Equals, 2f, true)]
    [InlineData("Combo", AnimatorConditionMode.NotEqual, 2f, false)]
    [InlineData("Combo", AnimatorConditionMode.Less, 3f, true)]
    [InlineData("IsRun", AnimatorConditionMode.If, 0f, true)]
    [InlineData("IsRun", AnimatorConditionMode.IfNot, 0f, false)]
    [InlineData("Attack", AnimatorConditionMode.If, 0f, false)]
    public void The_defaults_are_tested_by_each_condition_mode(string name, AnimatorConditionMode mode, float threshold, bool holds)
    {
        var (parameters, compiled) = Make();
        Assert.Equal(holds, parameters.ConditionsHold([Condition(compiled, name, mode, threshold)]));
    }

    [Fact]
    public void Every_condition_must_hold_and_a_transition_uses_up_only_its_triggers()
    {
        var (parameters, compiled) = Make();
        parameters.SetTrigger(Animator.StringToHash("Attack"), "Attack");
        CompiledController.Condition[] conditions =
        [
            Condition(compiled, "Attack", AnimatorConditionMode.If, 0f),
            Condition(compiled, "IsRun", AnimatorConditionMode.If, 0f),
        ];
        Assert.True(parameters.ConditionsHold(conditions));
        // Combo is exactly 2, so Greater 2 fails, and one failing condition is enough to reject
        // the whole set.
        Assert.False(parameters.ConditionsHold([.. conditions, Condition(compiled, "Combo", AnimatorConditionMode.Greater, 2f)]));

        // Both conditions are passed in, but only the trigger is cleared; the bool IsRun keeps its
        // value.
        parameters.ConsumeTriggers(conditions);

        Assert.False(parameters.GetBool(Animator.StringToHash("Attack"), "Attack"));
        Assert.True(parameters.GetBool(Animator.StringToHash("IsRun"), "IsRun"));
    }

    [Fact]
    public void A_missing_or_mistyped_parameter_reads_as_default_changes_nothing_and_is_logged_once()
    {
        using var capture = new LogCapture();
        var (parameters, _) = Make();
        var speed = Animator.StringToHash("Speed");

        // Speed is a float, so the integer writes are refused. Two writes and the read below
        // produce a single log entry for it.
        parameters.SetInteger(speed, 7, "Speed");
        parameters.SetInteger(speed, 8, "Speed");
        parameters.SetFloat(Animator.StringToHash("Missing"), 1f, "Missing");

        // The mistyped read gives the integer default 0, not the stored 0.5 converted.
        Assert.Equal(0, parameters.GetInteger(speed, "Speed"));
        Assert.Equal(0.5f, parameters.GetFloat(speed, "Speed"));
        Assert.Equal(0f, parameters.GetFloat(Animator.StringToHash("Missing"), "Missing"));
        Assert.Single(capture.Entries, e => e.Message.Contains("parameter 'Speed' of 'model'", StringComparison.Ordinal));
        Assert.Single(capture.Entries, e => e.Message.Contains("no parameter 'Missing'", StringComparison.Ordinal));
    }
}
