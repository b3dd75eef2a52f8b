using Emberfall.Platform;
using HB.Game.Buff;
using Orvane.Ads;
using Orvane.Analytics;
using Orvane.RemoteConfig;
using VantuCore.ObjectPooling;

namespace HB.Game;

/// <summary>Tells the content loader which record type each of the game's asset paths holds, and registers the
/// templates the game's data assets refer to (the assembly table's models).</summary>
/// <remarks>Called once at start-up (and by the content check) before any asset is loaded; the templates go to the
/// running engine.</remarks>
public static class GameContent
{
    /// <summary>Registers the record type of every asset path, and the world's templates with this host's loader.</summary>
    public static void RegisterTypes()
    {
        // Every item asset is a BaseItem or one of its classes, named by the asset's "$type".
        ContentTypes.Register(Emberfall.Platform.Inventory.ItemInventory.ItemsFolder, typeof(HB.Scripts.Game.Items.BaseItem));
        ContentTypes.Register("Spawns/CommonObjectTable", typeof(CommonObjectTable));
        ContentTypes.Register("Spawns/SoundTable", typeof(SoundTable));
        ContentTypes.Register(BuffManger.CardsFolder + "/", typeof(BuffCardTable));
        ContentTypes.Register(Hearthbound.Scripts.ObjectBuildConfig.TablePath, typeof(Hearthbound.Scripts.ObjectBuildTable));
        ContentTypes.Register(HB.Game.Managers.AudioManager.LibraryPath, typeof(HB.Scripts.Game.Common.AudioLibrary));
        ContentTypes.Register(HB.Game.Managers.MaterialsManager.LibraryPath, typeof(HB.Scripts.Game.Common.MaterialLibrary));
        ContentTypes.Register(HB.Game.Managers.SpriteManager.LibraryPath, typeof(HB.Scripts.Game.Common.SpriteLibrary));
        ContentTypes.Register(Hearthbound.Scripts.ComicBook.ResourcePath, typeof(Hearthbound.Scripts.ComicBook));
        ContentTypes.Register(AdSettings.ResourcePath, typeof(AdSettings));
        ContentTypes.Register(AnalyticSettings.ResourcePath, typeof(AnalyticSettings));
        ContentTypes.Register(RemoteConfigSettings.ResourcePath, typeof(RemoteConfigSettings));
        ContentTypes.Register(HB.Scripts.Game.Buildings.BuildingData.Folder + "/", typeof(HB.Scripts.Game.Buildings.BuildingData));
        ContentTypes.Register(HB.Scripts.Game.Buildings.BuildingTable.ResourcePath, typeof(HB.Scripts.Game.Buildings.BuildingTable));
        ContentTypes.Register(HB.Scripts.Game.Environment.ResourceKind.Folder + "/", typeof(HB.Scripts.Game.Environment.ResourceKind));
        ContentTypes.Register(HB.Scripts.Game.Environment.Maps.MapData.Folder + "/", typeof(HB.Scripts.Game.Environment.Maps.MapData));
        ContentTypes.Register(HB.Scripts.Game.Environment.Maps.MapSerializeObjects.ResourcePath, typeof(HB.Scripts.Game.Environment.Maps.MapSerializeObjects));
        ContentTypes.Register(HB.Scripts.Game.Environment.Maps.AnimalTable.ResourcePath, typeof(HB.Scripts.Game.Environment.Maps.AnimalTable));
        // The templates the world's data names: built from the content on first use, on this host.
        HB.Scripts.Game.Environment.ResourceObjectTemplates.Register();
        HB.Game.World.MapTemplates.Register();
        HB.Game.World.ProductionTemplates.Register();
        HB.Game.Scenes.BuildingTemplates.Register();
        ContentTypes.Register(HB.Game.Combat.DailySegmentRatio.ResourcePath, typeof(HB.Game.Combat.DailySegmentRatio));
        ContentTypes.Register(HB.Game.Combat.LightingData.ResourcePath, typeof(HB.Game.Combat.LightingData));
        Hearthbound.Scripts.ObjectBuildTemplates.Register();
    }

    /// <summary>
    /// Checks the game's whole content folder (what <c>--check-content</c> runs): every data asset and every kind of
    /// <see cref="GameContentChecks"/>, each problem with its file and JSON path. Empty when the content is clean.
    /// </summary>
    /// <remarks>Run inside a host whose content folder is <paramref name="contentRoot"/>: some kinds build objects
    /// with the game's own loaders.</remarks>
    public static IReadOnlyList<ContentError> Check(string contentRoot)
    {
        RegisterTypes();
        GameContentChecks.Register();
        return ContentCheck.Run(contentRoot);
    }
}
