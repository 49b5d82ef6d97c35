using System.Collections.Generic;

namespace Karvosh.Game.Model;

/// <summary>
/// Mends what a hand-edited or foreign save can hold and our writer never produces: a null list becomes an
/// empty one and null entries are dropped, so lookups never meet a null and nothing that was readable is lost.
/// </summary>
internal static class SaveRepair
{
    public static void List<T>(ref List<T> list)
        where T : class
    {
        if (list is null)
        {
            list = new List<T>();
            return;
        }

        list.RemoveAll(static x => x is null);
    }
}
