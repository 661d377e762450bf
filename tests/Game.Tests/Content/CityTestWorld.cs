using OutbreakRider.Engine.Core;
using OutbreakRider.Game.Content.City;
using OutbreakRider.Game.Content.Levels;
using CityModel = OutbreakRider.Game.Content.City.City;

namespace OutbreakRider.Game.Tests.Content;

/// <summary>A fresh runtime whose scene holds the city (and, when asked, the level groups), stepped once so colliders are in.</summary>
internal sealed class CityTestWorld
{
    public CityTestWorld(bool withLevels = false)
    {
        Runtime = new GameRuntime();
        Runtime.Scenes.Register("city", _ =>
        {
            City = CityBuilder.Build(null);
            if (withLevels) Groups = LevelGroupBuilder.Build(null);
        });
        Runtime.Scenes.LoadNow("city");
        Runtime.Frame(1f / 60f);
    }

    public GameRuntime Runtime { get; }
    public CityModel City { get; private set; } = null!;
    public IReadOnlyList<LevelGroup> Groups { get; private set; } = Array.Empty<LevelGroup>();

    private static CityModel? _shared;

    /// <summary>A city for checks on its data alone (built once; its runtime is not kept current).</summary>
    public static CityModel Shared => _shared ??= new CityTestWorld().City;
}
