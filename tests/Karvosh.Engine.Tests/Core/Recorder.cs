using System.Collections.Generic;

namespace Karvosh.Engine.Tests.Core;

/// <summary>A behaviour that writes every callback it gets into a shared list, as "name.Callback".</summary>
public class Recorder : Behaviour
{
    public List<string>? log;

    public int updates;

    protected override void Awake() => Write("Awake");

    protected override void OnEnable() => Write("OnEnable");

    protected override void Start() => Write("Start");

    protected override void Update()
    {
        updates++;
        Write("Update");
    }

    protected override void OnDisable() => Write("OnDisable");

    protected override void OnDestroy() => Write("OnDestroy");

    private void Write(string callback) => log?.Add($"{gameObject.name}.{callback}");
}
