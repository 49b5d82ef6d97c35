/*
 * Checks that operations of the cloud adapter end in exactly one failure callback, on the frame
 * thread, when the backend refuses, stalls or answers nonsense. The theory picks a server from the
 * shared fixture or a scripted one, initialises the connector inside a frame, then awaits five
 * operations in turn through CloudTestHost. The facts cover incomplete settings and a repeated
 * initialisation. CloudConnector.Adapter is static, so the tests share one adapter slot; xUnit
 * runs the classes of one collection one after another, which keeps them from replacing each
 * other's adapter midway.
 */
using System;
using Karvosh.Engine;
using Karvosh.Tests.Backend;
using Tessarin.Cloud;
using Xunit;

namespace Tessarin.Tests.Cloud;

/// <summary>A backend that fails: every operation still ends in its failure callback with a message, on the main thread.</summary>
[Collection(BackendCollection.Name)]
public sealed class ParseCloudAdapterFaultTests
{
    private readonly ParseBackendFixture backend;

    public ParseCloudAdapterFaultTests(ParseBackendFixture backend)
    {
        this.backend = backend;
    }

    /// <summary>
    /// ServerStopped and WrongKey need a server from the fixture; the other three are played by a
    /// scripted HTTP server, so they run even where the backend is unavailable.
    /// </summary>
    public enum Fault
    {
        ServerStopped,
        InternalError,
        MalformedBody,
        TimeOut,
        WrongKey,
    }

    [SkippableTheory]
    [InlineData(Fault.ServerStopped, "Could not reach the server")]
    [InlineData(Fault.InternalError, "The server answered 500 Internal Server Error")]
    [InlineData(Fault.MalformedBody, "The server's answer was not valid JSON")]
    [InlineData(Fault.TimeOut, "The server did not answer within 1 s")]
    [InlineData(Fault.WrongKey, "unauthorized")]
    public void Every_operation_reaches_its_failure_callback_with_a_message_and_the_frame_goes_on(Fault fault, string message)
    {
        // The pattern "or" binds before &&, so this reads as (ServerStopped or WrongKey) and a
        // skip reason being present.
        Skip.If(fault is Fault.ServerStopped or Fault.WrongKey && backend.SkipReason is not null, backend.SkipReason);
        using var scripted = fault switch
        {
            Fault.InternalError => ScriptedHttpServer.Answering(500, "Internal Server Error", "<html>oops</html>", "text/html"),
            Fault.MalformedBody => ScriptedHttpServer.Answering(200, "OK", "{\"results\": [ {\"objectId\""),
            Fault.TimeOut => ScriptedHttpServer.Silent(),
            _ => null,
        };
        BackendServer? stopped = null;
        if (fault == Fault.ServerStopped)
        {
            // This case stops its server, so it starts one for itself instead of using the one at
            // backend.ServerUri.
            stopped = backend.StartServer();
        }

        using var log = new LogCapture();
        using var game = new CloudTestHost();
        // Only WrongKey falls through to the fixture's own server; the other faults have a
        // scripted or a separately started one.
        var server = scripted?.Uri ?? stopped?.Uri ?? backend.ServerUri;
        var key = fault == Fault.WrongKey ? new string('x', 40) : backend.ClientKey;
        var applicationId = scripted is null ? backend.ApplicationId : "scriptedAppId0000000000000000000000000000";
        game.InFrame(() =>
        {
            // The expected text "within 1 s" of the TimeOut case comes from this timeout.
            // CloudTestHost.Connect sets none, so the connector is initialised directly here.
            game.Connector.Initialize<ParseCloudAdapter>(new ParseInitializationData { ApplicationID = applicationId, Key = key, ServerURI = server.AbsoluteUri, RequestTimeout = TimeSpan.FromSeconds(1) });
        });
        // Stopping comes after initialisation, so the adapter is already set up with an address
        // that no longer answers.
        stopped?.Stop();
        var adapter = (ParseCloudAdapter)CloudConnector.Adapter!;

        var names = game.Await<string[]>((fail, ok) => adapter.GetDevNamesListAsync(fail, ok));
        var saves = game.Await<SavesElementData[]>((fail, ok) => adapter.GetDevSavesForName("ana", fail, ok));
        // The success callback of this operation carries no value, so ok(true) fits it to the
        // one-argument callback that Await passes in.
        var save = game.Await<bool>((fail, ok) => adapter.SaveDevSaveData(new SavesElementData { Name = "ana" }, fail, () => ok(true)));
        var delete = game.Await<bool>((fail, ok) => adapter.DeleteObject("Saves", "abc", fail, () => ok(true)));
        var impression = game.Await<bool>((fail, ok) => adapter.LogAdImpression(new(), fail, () => ok(true)));

        foreach (var (succeeded, failure, calls, thread) in new[]
        {
            (names.Succeeded, names.Failure, names.Calls, names.ThreadId),
            (saves.Succeeded, saves.Failure, saves.Calls, saves.ThreadId),
            (save.Succeeded, save.Failure, save.Calls, save.ThreadId),
            (delete.Succeeded, delete.Failure, delete.Calls, delete.ThreadId),
            (impression.Succeeded, impression.Failure, impression.Calls, impression.ThreadId),
        })
        {
            // Await steps five more frames after the first callback, so a second callback of
            // either kind would make calls 2 and fail here.
            Assert.Equal((false, 1, game.MainThreadId), (succeeded, calls, thread));
            Assert.StartsWith(message, failure);
            Assert.DoesNotContain(key, failure, StringComparison.Ordinal);
        }

        // The refresh failed too, unless it came in before the server stopped; the game's frames ran on all the while.
        if (fault != Fault.ServerStopped)
        {
            Assert.False(adapter.IsConnected);
            Assert.True(log.Contains("[Parse Adapter]GetBaseConfig Faulted"));
        }

        var before = game.Frames;
        game.Step();
        Assert.Equal(before + 1, game.Frames);
        // Failures go to the callbacks; whatever is logged about them must stay below Error level.
        Assert.Empty(log.AtLeast(LogLevel.Error));
        foreach (var entry in log.Entries)
        {
            Assert.DoesNotContain(key, entry.Message, StringComparison.Ordinal);
            Assert.DoesNotContain(applicationId, entry.Message, StringComparison.Ordinal);
        }

        stopped?.Dispose();
    }

    [Fact]
    public void Incomplete_settings_contact_nothing_and_every_operation_fails_as_not_initialised()
    {
        // This server would answer 200, so zero connections at the end show that nothing was sent,
        // not that nothing could be reached.
        using var listening = ScriptedHttpServer.Answering(200, "OK", "{}");
        using var game = new CloudTestHost();
        game.InFrame(() => game.Connector.Initialize<ParseCloudAdapter>(new ParseInitializationData { ApplicationID = "id", Key = string.Empty, ServerURI = listening.Uri.AbsoluteUri }));
        var adapter = (ParseCloudAdapter)CloudConnector.Adapter!;

        var names = game.Await<string[]>((fail, ok) => adapter.GetDevNamesListAsync(fail, ok));
        // A request sent late gets 200 ms of frames to arrive before the connections are counted.
        game.RunFramesFor(TimeSpan.FromMilliseconds(200));

        Assert.Equal((false, false, false), (adapter.IsInitialized, adapter.IsConnected, names.Succeeded));
        Assert.Equal(ParseCloudAdapter.NotInitializedMessage, names.Failure);
        Assert.Equal(0, listening.Connections);
    }

    [Fact]
    public void A_second_initialisation_replaces_the_adapter_of_every_connector()
    {
        using var game = new CloudTestHost();
        // The adapter belongs to the CloudConnector type, not to an instance, so initialising this
        // second connector also changes what the first one works with.
        var other = new CloudConnector();
        game.InFrame(() => game.Connector.Initialize<ParseCloudAdapter>(new ParseInitializationData()));
        var first = CloudConnector.Adapter;
        game.InFrame(() => other.Initialize<ParseCloudAdapter>(new ParseInitializationData()));

        Assert.NotSame(first, CloudConnector.Adapter);
        Assert.Equal(string.Empty, game.Connector.GetBaseConfigString());
        Assert.Equal("Android", CloudConnector.PlatformString);
    }
}
