using Orbfall.Content.Art;

namespace Orbfall.Content;

// CONTRACT: the art work adds every recipe the scenes use; the desktop bakes each entry once at start.
/// <summary>Every art piece of the game by id. Ids are lower case paths: "ball", "tank/3", "scene/13", "icon/buff_ice".</summary>
public static class ArtBook
{
    private static readonly List<ArtEntry> entries = Build();

    public static IReadOnlyList<ArtEntry> Entries => entries;

    public static ArtEntry? Find(string id)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].id == id)
            {
                return entries[i];
            }
        }

        return null;
    }

    private static List<ArtEntry> Build()
    {
        var list = new List<ArtEntry>(128);
        BallArt.AddTo(list);
        TankArt.AddTo(list);
        PickupArt.AddTo(list);
        BossArt.AddTo(list);
        SceneArt.AddTo(list);
        return list;
    }
}
