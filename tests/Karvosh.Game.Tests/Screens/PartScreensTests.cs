/*
 * Checks the parts window and the info bar on hand-built objects in a shell game, without shipped
 * content. The Window and Bar builders are passed to game.Load, which returns the view together
 * with the parts it works on. Tests then call the view's methods directly and step the host
 * wherever a tween or a delayed callback has to run.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Karvosh.Engine;
using Karvosh.Game.Model;
using Karvosh.Game.Screens;
using Karvosh.Game.Tests.Hosting;
using Karvosh.Game.Ui;
using Karvosh.Game.World;
using Xunit;

namespace Karvosh.Game.Tests.Screens;

/// <summary>The machines' parts window and info bar, built bare: rows, check marks, and the bar's panels and done mark.</summary>
public sealed class PartScreensTests
{
    /// <summary>
    /// Covers a partly filled second row, a first row that is not full and leaves the second empty,
    /// and seven parts split 4 and 3.
    /// </summary>
    [Theory]
    [InlineData(6, 4, 2)]
    [InlineData(3, 3, 0)]
    [InlineData(7, 4, 3)]
    public void TheFirstFourPartsFillTheFirstRow(int parts, int first, int second)
    {
        using var game = GameTestHost.Shell();
        var (window, _) = game.Load(() => Window(parts));
        Assert.Equal(first, window.itemsTransform[0]!.childCount);
        Assert.Equal(second, window.itemsTransform[1]!.childCount);
    }

    [Fact]
    public void ANewPartsCheckMarkAnimatesAtTheFirstOpeningOnly()
    {
        using var game = GameTestHost.Shell();
        var (window, items) = game.Load(() => Window(4));
        // The save is marked before UpdateView is told which part is new. Part 0 stays unmarked
        // and must stay unchecked, so the check follows the single part and not the call.
        game.Save.LevelSave.SetIsPickUpHeli(items[1].UId, true);
        window.UpdateView(items[1].UId);
        Assert.True(window.PartItems[1].IsChecked);
        Assert.False(window.PartItems[0].IsChecked);
        window.Show(true, false);
        Assert.True(Tweens.IsTweening(window.PartItems[1].toggle!.transform));
        // Opening uses up the new part's id, which is why a later opening has nothing left to
        // animate.
        Assert.Equal(string.Empty, window.NewPartUid);
        // Lets the first animation finish; a tween still running would make the last check fail
        // for the wrong reason.
        game.Host.StepFrames(90);
        window.Show(false, false);
        window.Show(true, false);
        Assert.False(Tweens.IsTweening(window.PartItems[1].toggle!.transform), "the second opening animates nothing");
    }

    [Fact]
    public void TheDoneMarkHidesTheBarBeforeItsEndStepSoTheNextPartShows()
    {
        using var game = GameTestHost.Shell();
        var (bar, part) = game.Load(Bar);
        bar.Init(null);
        Assert.False(bar.IsShown);
        bar.ActivatePartIcon(part);
        Assert.True(bar.IsShown && bar.needPanel!.activeSelf && !bar.mechanicTalkPanel!.activeSelf);
        // The callback shows a part again from inside the end step. If the bar hid itself after
        // that call, it would hide the new part too, and IsShown would be false at the end.
        bar.DeactivatePartIcon(() => bar.ActivatePartIcon(part));
        game.Host.RunSeconds(1.3f);
        Assert.True(bar.IsShown, "the end step showed the next part");
        Assert.Equal("Engine", bar.textName!.text);
    }

    [Fact]
    public void TheTalkIconsHideTheBarAfterTheirFade()
    {
        using var game = GameTestHost.Shell();
        var (bar, _) = game.Load(Bar);
        bar.Init(null);
        bar.ActivateMechanicTalkIcon();
        Assert.True(bar.mechanicTalkPanel!.activeSelf && !bar.needPanel!.activeSelf && !bar.finalPanel!.activeSelf);
        var ended = false;
        bar.DeactivateMechanicTalkIcon(() => ended = true);
        // At 1.0 s the bar is still up and the callback is pending; at 1.3 s both are done. The
        // fade with its hiding must therefore end between these two times.
        game.Host.RunSeconds(1.0f);
        Assert.True(bar.IsShown && !ended);
        game.Host.RunSeconds(0.3f);
        Assert.True(ended);
        Assert.False(bar.IsShown);
        bar.ActivateFinalPanel();
        Assert.True(bar.finalPanel.activeSelf && !bar.mechanicTalkPanel.activeSelf);
    }

    private static Tuple<HeliWindowView, List<TechnicPart>> Window(int parts)
    {
        var root = new GameObject("Window");
        var window = root.AddComponent<HeliWindowView>();
        // The rows hold nothing but what the window puts there. The template hangs under the root
        // instead, so it does not count in the rows' childCount.
        window.itemsTransform = [new GameObject("Row0", root.transform).transform, new GameObject("Row1", root.transform).transform];
        var template = new GameObject("Cell", root.transform);
        var cell = template.AddComponent<HeliItemPartView>();
        cell.icon = new GameObject("Icon", template.transform).AddComponent<Image>();
        cell.toggle = new GameObject("Check", template.transform).AddComponent<Toggle>();
        template.SetActive(false);
        window.itemPartViewTemplate = cell;
        // ToList runs the creation once, so the window and the test share the same part objects. A
        // lazy query would create new ones at each enumeration.
        var items = Enumerable.Range(0, parts).Select(i =>
        {
            var item = new GameObject("Part" + i).AddComponent<TechnicPart>();
            item.uId = "part-" + i;
            // The remainder keeps the cast within 0 to 6; up to seven parts get different types,
            // and an eighth would repeat the first.
            item.partType = (PartType)(i % 7);
            return item;
        }).ToList();
        // The root is switched off before Init, so the window starts closed and becoming visible
        // is left to Show.
        root.SetActive(false);
        window.Init(items, Karvosh.Game.Flow.InitBootManager.SaveModel);
        return Tuple.Create(window, items);
    }

    private static Tuple<HeliBar, TechnicPart> Bar()
    {
        var bar = new GameObject("Bar").AddComponent<HeliBar>();
        var panel = new GameObject("Panel", bar.transform);
        bar.panelBar = panel.AddComponent<RectTransform>();
        // The three panels are siblings, so one can be on while the others are off; the texts and
        // icons hang under the panel they belong to.
        bar.needPanel = new GameObject("Need", panel.transform);
        bar.finalPanel = new GameObject("Final", panel.transform);
        bar.mechanicTalkPanel = new GameObject("Talk", panel.transform);
        bar.textName = new GameObject("Name", bar.needPanel.transform).AddComponent<Text>();
        bar.imageIcon = new GameObject("Icon", bar.needPanel.transform).AddComponent<Image>();
        bar.imageDone = new GameObject("Done", bar.needPanel.transform).AddComponent<Image>();
        bar.talkMechanicImageIcons = [new GameObject("Talk0", bar.mechanicTalkPanel.transform).AddComponent<Image>()];
        var part = new GameObject("Engine").AddComponent<TechnicPart>();
        part.labelName = "Engine";
        return Tuple.Create(bar, part);
    }
}
