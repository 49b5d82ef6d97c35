/*
 * Pins down how EventSender treats its listeners: held once, called in order of registration, and
 * read from a snapshot when a dispatch begins. Each test collects calls in a list and compares it
 * after dispatching, often twice, since changes made during one dispatch show only in the next.
 */
using System;
using System.Collections.Generic;
using Tessarin.Utils;
using Xunit;

namespace Tessarin.Tests.Utils;

public sealed class EventSenderTests
{
    [Fact]
    public void A_listener_is_held_once_and_called_in_registration_order()
    {
        var sender = new EventSender<int>();
        var calls = new List<string>();
        Action<int> a = v => calls.Add("a" + v);
        Action<int> b = v => calls.Add("b" + v);

        sender.AddListener(a);
        sender.AddListener(b);
        // Adding a again neither doubles the call nor moves it behind b.
        sender.AddListener(a);
        sender.Dispatch(7);

        Assert.Equal(["a7", "b7"], calls);
        Assert.True(sender.IsHasListener(a));
    }

    [Fact]
    public void A_dispatch_calls_the_snapshot_taken_when_it_began()
    {
        var sender = new EventSender();
        var calls = new List<string>();
        Action late = () => calls.Add("late");
        Action? self = null;
        // self is declared before it is assigned because the lambda has to refer to its own
        // delegate to remove it.
        self = () =>
        {
            calls.Add("self");
            sender.RemoveListener(self!);
            sender.AddListener(late);
        };
        Action other = () => calls.Add("other");
        sender.AddListener(self);
        sender.AddListener(other);

        sender.Dispatch();
        Assert.Equal(["self", "other"], calls);

        calls.Clear();
        sender.Dispatch();
        // The changes made during the first dispatch now apply: self is gone and late comes last.
        Assert.Equal(["other", "late"], calls);
    }

    [Fact]
    public void A_listener_removed_by_an_earlier_one_is_still_called_in_that_dispatch()
    {
        var sender = new EventSender();
        var calls = new List<string>();
        Action second = () => calls.Add("second");
        sender.AddListener(() => sender.RemoveListener(second));
        sender.AddListener(second);

        sender.Dispatch();
        sender.Dispatch();

        // One entry after two dispatches: called from the first snapshot, absent from the second.
        Assert.Equal(["second"], calls);
    }

    [Fact]
    public void An_error_ends_the_dispatch_and_reaches_the_caller()
    {
        var sender = new EventSender<string>();
        var calls = new List<string>();
        sender.AddListener(_ => throw new InvalidOperationException("boom"));
        sender.AddListener(calls.Add);

        Assert.Throws<InvalidOperationException>(() => sender.Dispatch("x"));
        Assert.Empty(calls);

        sender.RemoveAllListeners();
        // Removing a listener that is no longer held must not throw, nor must dispatching to
        // nobody; the test passes by reaching its end.
        sender.RemoveListener(calls.Add);
        sender.Dispatch("y");
    }
}
