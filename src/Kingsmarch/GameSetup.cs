using System.Runtime.CompilerServices;
using Kingsmarch.Engine.Core;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Scene;
using Kingsmarch.Game.Scene.Art;
using Kingsmarch.Game.Scene.Battle;
using Kingsmarch.Game.Scene.Development;

namespace Kingsmarch;

/// <summary>Builds the game's world: the device services, the log and the scenes, in one place.</summary>
public static class GameSetup
{
    /// <summary>The executable's version as "major.minor.patch".</summary>
    public static string AppVersion => typeof(GameSetup).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    public static GameWorld CreateWorld(LaunchOptions options, ILogSink? logSink = null)
    {
        WarmUp();
        Task.Run(DrawFiguresAhead);
        var world = new GameWorld(logSink ?? new ConsoleLogSink());
        var device = world.Device;
        if (options.DataDirectory is { } directory)
        {
            device.PersistentDataPath = directory;
        }
        device.AppVersion = AppVersion;
        device.AddResourceAssembly(typeof(GameScenes).Assembly);
        // The command line's backend wins over the KINGSMARCH_BACKEND_URL setting; a query or fragment has no place in a base address.
        if (options.BackendUrl is { } backend)
        {
            Config.SetBackendUrl(backend.GetLeftPart(UriPartial.Path));
        }
        else
        {
            Config.UseBackendFromSetting();
        }
        GameScenes.Register(world);
        if (options.Period is not null || options.Units is not null)
        {
            var period = options.Period ?? HistoricPeriod.Caveman;
            int units = options.Units ?? 0;
            world.RegisterScene(TestBattleScene.Name, scene => TestBattleScene.Create(scene, period, units));
        }
        if (options.Period is { } own)
        {
            ScreenScenes.Register(world, own);
        }
        return world;
    }

    /// <summary>
    /// The game's start and the battle and screen scenes all build every unit's and king's battle template and
    /// portrait, whose drawing and painting is most of a start's own work: it starts here on worker threads so
    /// it runs beside the building of the world and the scene, which then take the figures up ready.
    /// </summary>
    private static void DrawFiguresAhead()
    {
        var figures = new List<(string Name, UnitName Unit, float Radius)>();
        foreach (var figure in UnitFigures.Units)
        {
            figures.Add((figure.Unit.ToString(), figure.Unit, figure.Radius));
        }
        foreach (var (king, figure) in UnitFigures.Kings)
        {
            figures.Add((king.ToString(), figure.Unit, figure.Radius));
        }
        FigureSprites.DrawAhead(figures);
    }

    /// <summary>
    /// The first scene's load begins with work whose cost is mostly one-off set-up shared by everything after:
    /// the built-in game data, the save's slot tables, the battle's animation graphs and base pictures. Each is
    /// started on a worker thread here so the load finds it ready instead of doing it itself. The game data
    /// read ahead is handed to the load's own read of the same text; the rest is pure set-up, the same whichever
    /// thread does it and in whatever order, and a part that fails fails again, and is reported, where the
    /// load does it for real.
    /// </summary>
    private static void WarmUp()
    {
        Task.Run(() => new SaveData());
        GameDataReader.ReadBuiltInAhead();
        Task.Run(() =>
        {
            RuntimeHelpers.RunClassConstructor(typeof(BattleAnimations).TypeHandle);
            RuntimeHelpers.RunClassConstructor(typeof(ProjectileAnimations).TypeHandle);
        });
        Task.Run(() => RuntimeHelpers.RunClassConstructor(typeof(BattleBaseBuilder).TypeHandle));
    }

    /// <summary>The scene the run starts in: the one asked for, else the game's own start scene.</summary>
    public static string StartSceneName(LaunchOptions options) => options.SceneName ?? GameScenes.StartScene;
}
