using Emberfall.Platform;
using HB.Game.Buff;
using VantuCore.ObjectPooling;

namespace HB.Game;

/// <summary>Tells the content loader which record type each of the game's asset paths holds.</summary>
/// <remarks>Called once at start-up (and by the content check) before any asset is loaded.</remarks>
public static class GameContent
{
    public static void RegisterTypes()
    {
        ContentTypes.Register("Spawns/CommonObjectTable", typeof(CommonObjectTable));
        ContentTypes.Register("Spawns/SoundTable", typeof(SoundTable));
        ContentTypes.Register(BuffManger.CardsFolder + "/", typeof(BuffCardTable));
    }
}
