using System.Collections.Generic;

namespace Karvosh.Engine.Tests.Physics;

/// <summary>Records the trigger callbacks its object receives as "Enter other", "Stay other", "Exit other".</summary>
public sealed class TriggerRecorder : Behaviour
{
    public readonly List<string> Events = new();

    public int Count(string entry) => Events.FindAll(e => e == entry).Count;

    protected override void OnTriggerEnter(Collider other) => Events.Add("Enter " + other.name);

    protected override void OnTriggerStay(Collider other) => Events.Add("Stay " + other.name);

    protected override void OnTriggerExit(Collider other) => Events.Add("Exit " + other.name);
}
