using System;
using System.Collections.Generic;
using Karvosh.Engine;
using Karvosh.Game.Model;

namespace Karvosh.Game.World.Buildings;

/// <summary>The model pieces a machine shows once the part of <see cref="PartType"/> is installed.</summary>
[Serializable]
public sealed class PartTypeToObjectLink
{
    public PartType PartType;

    public List<Transform> Objects = new();
}
