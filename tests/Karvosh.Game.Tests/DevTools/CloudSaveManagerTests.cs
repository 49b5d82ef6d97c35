/*
 * Follows one saves window through naming, listing, saving, loading, deleting and closing. xUnit
 * creates a new instance of the class for each test, so the constructor gives every test its own
 * host, log, backend and window, and Dispose ends them. A test presses a button, reads the request
 * from backend.Sent and answers it with Succeed or Fail; the answer may make the window send a
 * follow-up request, which then needs its own answer. Rows are read after a further frame.
 */
using System;
using System.Linq;
using Karvosh.Content.Ui;
using Karvosh.Engine;
using Karvosh.Game.DevTools;
using Tessarin.Cloud;
using Xunit;

namespace Karvosh.Game.Tests.DevTools;

/// <summary>One developer saves window, copied from its template as the cheat menu does, against a backend the test answers by hand.</summary>
public sealed class CloudSaveManagerTests : IDisposable
{
    private readonly EngineHost host = new();
    private readonly LogCapture log = new();
    private readonly FakeCloudAdapter backend = new();
    private readonly CloudSaveManager window;
    /// <summary>
    /// Set only by the load callback, so null means that no record was applied.
    /// </summary>
    private SavesElementData? loaded;
    /// <summary>
    /// Goes up with each record the window asks for, so each one carries different data.
    /// </summary>
    private int made;

    public CloudSaveManagerTests()
    {
        var canvas = UIObjects.CreateCanvas("Canvas", new System.Numerics.Vector2(1080f, 1920f));
        // The template stays on the canvas beside the copy, as it does in the menu.
        var copy = EngineObject.Instantiate(DevToolsBuilder.CreateSavesTemplate(canvas.transform), canvas.transform);
        // The copy is still inactive at this point, so the search has to include inactive objects.
        window = copy.GetComponentInChildren<CloudSaveManager>(includeInactive: true)!;
        // Backend and callbacks are set while the copy is inactive, so they are in place before it
        // is switched on and gets its first frames.
        window.UseAdapter(backend);
        // Level 4 is what the save test later finds in the request "save ana 4".
        window.Init(() => new SavesElementData { Level = 4, SaveData = "{\"made\":" + ++made + "}" }, d => loaded = d);
        copy.SetActive(true);
        host.StepFrames(2);
    }

    [Fact]
    public void A_fresh_window_shows_no_names_and_keeps_the_dropdown_and_save_button_off_until_names_arrive()
    {
        Assert.Empty(window.devNamesDropdown!.options);
        Assert.Equal((false, false, false), (window.devNamesDropdown.interactable, window.buttonSave!.interactable, window.statusIndicator!.activeSelf));

        window.buttonRefreshNames!.onClick.Invoke();
        // The first request is still open, so this second press must be ignored and only one
        // "names" is sent.
        window.buttonRefreshNames.onClick.Invoke();
        Assert.Equal(["names"], backend.Sent);
        Assert.True(window.statusIndicator.activeSelf);

        backend.Succeed(new[] { "ana", "bo" });
        // The arrival of the names selects the first one and requests its saves without a further
        // press.
        Assert.Equal(["names", "saves ana"], backend.Sent);
        backend.Succeed(new[] { Save("a1", 2), Save("a2", 3) });

        Assert.Equal(["ana", "bo"], window.devNamesDropdown.options.Select(o => o.text));
        Assert.Equal(("ana", false), (window.CurrentUserName, window.IsRequestInProgress));
        Assert.Equal((true, true, false), (window.devNamesDropdown.interactable, window.buttonSave.interactable, window.statusIndicator.activeSelf));
        host.StepFrames(1);
        // Each row shows version and level, in the order of the reply.
        Assert.Equal(["1.0/2", "1.0/3"], window.Rows.Select(r => r.versionText!.text + "/" + r.levelText!.text));
        Assert.Equal(2, window.savesElementsContainer!.transform.childCount);
    }

    [Fact]
    public void Without_a_backend_the_window_says_not_connected_and_sends_nothing()
    {
        // Takes away the backend the constructor set; the old one is kept only to prove that
        // nothing reaches it.
        window.UseAdapter(null);
        window.buttonRefreshNames!.onClick.Invoke();
        window.buttonSave!.onClick.Invoke();

        Assert.Equal(CloudSaveManager.NotConnectedText, window.statusText!.text);
        Assert.False(window.buttonRefreshNames.interactable);
        Assert.False(window.IsRequestInProgress);
        Assert.Empty(backend.Sent);
    }

    [Fact]
    public void A_failed_save_is_shown_and_logged_and_the_list_still_reloads()
    {
        ChooseAna();
        window.buttonSave!.onClick.Invoke();
        Assert.Equal("save ana 4", backend.Sent[^1]);

        // Answers the save; the window reacts by asking for the list again, which the checks below
        // see as the newest request.
        backend.Fail("quota exceeded");

        // The reload has been sent by now, so starting it must not wipe the error text.
        Assert.Equal("Save error: quota exceeded", window.statusText!.text);
        Assert.True(log.Contains("[CloudSaves] Save error: quota exceeded"));
        Assert.Equal("saves ana", backend.Sent[^1]);
        backend.Succeed(Array.Empty<SavesElementData>());
        Assert.False(window.IsRequestInProgress);
    }

    [Fact]
    public void A_failed_delete_is_shown_and_logged_and_the_list_still_reloads()
    {
        ChooseAna(Save("a1", 2));
        // The row's button is used only after a frame has passed since the list arrived.
        host.StepFrames(1);
        window.Rows[0].buttonDelete!.onClick.Invoke();
        // The request names both the Saves class and the id of the row.
        Assert.Equal("delete Saves a1", backend.Sent[^1]);

        backend.Fail("Object not found.");

        Assert.Equal("Delete error: Object not found.", window.statusText!.text);
        Assert.True(log.Contains("[CloudSaves] Delete error: Object not found."));
        Assert.Equal("saves ana", backend.Sent[^1]);
    }

    [Theory]
    [InlineData("names")]
    [InlineData("saves")]
    [InlineData("save")]
    [InlineData("delete")]
    public void Every_failure_leaves_the_window_idle_so_the_next_press_is_heard(string failing)
    {
        window.buttonRefreshNames!.onClick.Invoke();
        if (failing == "names")
        {
            backend.Fail("down");
        }
        else if (failing == "saves")
        {
            backend.Succeed(new[] { "ana" });
            // An empty list of saves can reach the window as a failure with this text, not only as
            // an empty reply.
            backend.Fail("There is no saves for the user: ana");
        }
        else
        {
            backend.Succeed(new[] { "ana" });
            backend.Succeed(new[] { Save("a1", 2) });
            host.StepFrames(1);
            if (failing == "save")
            {
                window.buttonSave!.onClick.Invoke();
            }
            else
            {
                window.Rows[0].buttonDelete!.onClick.Invoke();
            }

            // Two failures are needed here: this one for the save or delete, the next for the list
            // reload that follows it.
            backend.Fail("down");
            backend.Fail("There is no saves for the user: ana");
        }

        Assert.False(window.IsRequestInProgress);
        Assert.False(window.statusIndicator!.activeSelf);
        Assert.Empty(backend.Pending);
        // Being idle is also proved by behaviour: one more press must send exactly one more
        // request.
        var sent = backend.Sent.Count;
        window.buttonRefreshNames!.onClick.Invoke();
        Assert.Equal(sent + 1, backend.Sent.Count);
    }

    [Fact]
    public void Load_applies_the_record_and_leaves_the_window_open_and_idle()
    {
        ChooseAna(Save("a1", 2), Save("a2", 6));
        host.StepFrames(1);

        // The second row is used, so a window that always loaded the first record would fail.
        window.Rows[1].buttonLoad!.onClick.Invoke();

        Assert.Equal(("a2", 6), (loaded!.ObjectId, loaded.Level));
        Assert.True(window.IsShown);
        Assert.False(window.IsRequestInProgress);
    }

    [Fact]
    public void Close_hides_the_content_at_once_and_destroys_the_whole_copy_with_its_rows()
    {
        ChooseAna(Save("a1", 2), Save("a2", 3));
        host.StepFrames(1);
        // The manager is a child of the copy's root, and closing has to remove that root, not just
        // the manager.
        var copy = window.transform.parent!.gameObject;
        var row = window.Rows[0];
        // The only other manager is the one in the template, found because inactive objects are
        // included.
        var template = EngineObject.FindObjectsOfType<CloudSaveManager>(includeInactive: true).Single(w => w != window);

        window.buttonClose!.onClick.Invoke();

        Assert.False(window.mainContainer!.activeSelf);
        Assert.False(window.IsShown);
        // The content is hidden within the press itself, while the removal of the objects is
        // checked a frame later.
        host.StepFrames(1);
        Assert.False(EngineObject.IsAlive(copy));
        Assert.False(EngineObject.IsAlive(row));
        // Fires the event of a row that is already destroyed; the closed window must no longer
        // pass the record on.
        row.OnLoadPressedEvent.Dispatch(row.Data!);
        Assert.Null(loaded);
        Assert.True(EngineObject.IsAlive(template));
        Assert.False(template.gameObject.activeInHierarchy);
    }

    [Theory]
    [InlineData("names", true, false)]
    [InlineData("names", false, false)]
    [InlineData("saves", true, false)]
    [InlineData("saves", false, true)]
    [InlineData("save", true, false)]
    [InlineData("save", false, false)]
    [InlineData("delete", true, true)]
    [InlineData("delete", false, false)]
    public void A_reply_that_arrives_after_the_window_closed_is_dropped_without_a_throw_or_an_error(string pending, bool succeeds, bool beforeTheCopyGoes)
    {
        // Saves, save and delete need a chosen name and delete a row as well, while the names
        // request is the first thing a window can send.
        if (pending != "names")
        {
            ChooseAna(Save("a1", 2));
            host.StepFrames(1);
        }

        if (pending == "names")
        {
            window.buttonRefreshNames!.onClick.Invoke();
        }
        else if (pending == "saves")
        {
            // Choosing the same entry again makes the window request ana's saves once more.
            window.devNamesDropdown!.onValueChanged.Invoke(0);
        }
        else if (pending == "save")
        {
            window.buttonSave!.onClick.Invoke();
        }
        else
        {
            window.Rows[0].buttonDelete!.onClick.Invoke();
        }

        Assert.StartsWith(pending, backend.Sent[^1]);
        // Counted with the request still open, so that any follow-up sent after closing is
        // noticed.
        var sent = backend.Sent.Count;
        window.buttonClose!.onClick.Invoke();
        // Covers both moments for a late reply: in the frame of the close, before the engine has
        // moved on, or after the window is gone.
        if (!beforeTheCopyGoes)
        {
            host.StepFrames(1);
            Assert.False(EngineObject.IsAlive(window));
        }

        if (succeeds)
        {
            // The reply has to match the request: names, records, or null for save and delete,
            // which return no data.
            backend.Succeed(pending == "names" ? new[] { "ana" } : pending == "saves" ? new[] { Save("a1", 2) } : null);
        }
        else
        {
            backend.Fail("down");
        }

        host.StepFrames(1);
        Assert.False(EngineObject.IsAlive(window));
        // An open window would ask for the list again after a save or delete; a closed one must
        // stay silent.
        Assert.Equal(sent, backend.Sent.Count);
        Assert.Empty(backend.Pending);
        Assert.Empty(log.AtLeast(LogLevel.Warning));
        // Searches entries of all levels, so the dropped failure may not appear even as plain
        // information.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(CloudSaveManager.LogPrefix, StringComparison.Ordinal) && e.Message.Contains("down", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// The time is fixed and in UTC, so the record does not depend on the clock or the time zone.
    /// </summary>
    private static SavesElementData Save(string id, int level) =>
        new() { ObjectId = id, Version = "1.0", Level = level, SaveData = "{}", Date = new DateTime(2026, 12, 30, 15, 0, 0, DateTimeKind.Utc) };

    /// <summary>
    /// Expects an idle window and leaves it idle with ana selected. The first reply gives the
    /// names, the second the saves, which may be none. Callers step a frame before they use the
    /// rows.
    /// </summary>
    private void ChooseAna(params SavesElementData[] saves)
    {
        window.buttonRefreshNames!.onClick.Invoke();
        backend.Succeed(new[] { "ana" });
        backend.Succeed(saves);
    }
}
