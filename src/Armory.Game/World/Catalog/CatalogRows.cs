using Armory.Game.Data;

namespace Armory.Game.World.Catalog;

/// <summary>The authored rows of the catalog: item kinds, box kinds, furniture kinds.</summary>
public static class CatalogRows
{
    public static void Fill(ItemsInfo info)
    {
        info._Items.Clear();
    }
}
