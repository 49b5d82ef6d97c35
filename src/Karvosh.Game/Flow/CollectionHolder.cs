using System;
using System.Collections.Generic;

namespace Karvosh.Game.Flow;

/// <summary>An editable list, so that a list of lists can be authored.</summary>
[Serializable]
public sealed class CollectionHolder<T>
{
    public List<T> Objects = new();
}
