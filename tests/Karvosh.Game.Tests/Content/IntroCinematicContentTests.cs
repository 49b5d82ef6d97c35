/*
 * Checks the intro's scene against what its controller relies on and against the beach scene. One
 * test loads both scenes in turn and compares the two airplanes through lists of text describing
 * their pieces. The other looks into the animators: the triggers of the pterosaurs, and the single
 * story state with its length and closing event.
 */
using System.Collections.Generic;
using Karvosh.Content;
using Karvosh.Engine;
using Karvosh.Game.Screens;
using Xunit;

namespace Karvosh.Game.Tests.Content;

public sealed class IntroCinematicContentTests
{
    [Fact]
    public void The_flying_airplane_is_the_beach_wreck_whole_with_its_propeller()
    {
        using var host = new EngineHost();
        GameContent.Register(host);
        host.Boot(GameContent.FirstScene);
        host.Scenes.LoadSceneNow(LevelScenes.Location0);
        // The pieces are kept as text, so the list stays usable after the next scene load replaces
        // this one.
        var wreck = Pieces(GameObject.Find("AirplaneWreck")!.transform);
        host.Scenes.LoadSceneNow("IntroCinematic");
        var intro = EngineObject.FindObjectOfType<CinematicAnimationController>()!;
        var flying = Pieces(intro.airplane!.transform);

        // Two empty lists would count as equal, so the wreck must have pieces before the
        // comparison means anything. The comparison also depends on their order.
        Assert.NotEmpty(wreck);
        Assert.Equal(wreck, flying);
        Assert.True(intro.airplane.propellerTransform!.IsChildOf(intro.airplane.transform));
    }

    [Fact]
    public void The_cinematic_has_at_least_three_pterosaurs_answering_attack_and_fly_and_a_story_of_15_to_25_seconds()
    {
        using var host = new EngineHost();
        GameContent.Register(host);
        host.Boot(GameContent.FirstScene);
        host.Scenes.LoadSceneNow("IntroCinematic");
        var intro = EngineObject.FindObjectOfType<CinematicAnimationController>()!;

        Assert.True(intro.pteroAnimators.Length >= 3);
        foreach (var ptero in intro.pteroAnimators)
        {
            // Name and type are compared as a pair, so a parameter called Attack that is not a
            // trigger fails.
            var names = ptero.controller!.parameters.ConvertAll(static p => (p.name, p.type));
            Assert.Contains(("Attack", AnimatorParameterType.Trigger), names);
            Assert.Contains(("Fly", AnimatorParameterType.Trigger), names);
        }

        var story = Assert.Single(Assert.Single(intro.animator!.controller!.layers).states);
        Assert.InRange(story.length, 15f, 25f);
        // The event has to be the last in the list, so that no other story event comes after it.
        Assert.Equal("AnimationEnd", story.events[^1].functionName);
        Assert.NotEmpty(intro.airplane!.burnParticles);
        Assert.All(intro.airplane.burnParticles, static f => Assert.False(f.playOnAwake));
    }

    // The model's own pieces (its direct children that draw), by name, shape, size and colour.
    private static List<string> Pieces(Transform root)
    {
        var pieces = new List<string>();
        for (var i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            // Children without a renderer are skipped, which lets the two airplanes differ in
            // helper objects that draw nothing.
            if (child.GetComponent<MeshRenderer>() is { } r)
            {
                pieces.Add($"{child.name} {r.mesh?.name} {child.localScale} {r.sharedMaterial?.name}");
            }
        }

        return pieces;
    }
}
