namespace Karvosh.Content.Wiring;

/// <summary>Which body and machine a placed dinosaur gets.</summary>
internal enum DinoKind
{
    /// <summary>Attacks the player.</summary>
    Melee,

    /// <summary>Flees from the player.</summary>
    Peaceful,

    /// <summary>Worries the airplane wreck until the player comes near, then attacks him.</summary>
    Airplane,
}
