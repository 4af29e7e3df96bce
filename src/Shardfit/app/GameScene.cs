using Shardfit.Engine;
using Shardfit.Engine.UI;

namespace korvel.Shardfit.App;

/// <summary>What <see cref="GameSceneBuilder.Build"/> made: the services and the canvas, for the host and for tests.</summary>
public sealed class GameScene
{
    public required Scene Scene { get; init; }
    public required ShippedSettings Settings { get; init; }
    public required SaveManager SaveManager { get; init; }
    public required GameEventManager EventManager { get; init; }
    public required SoundManager SoundManager { get; init; }
    public required CurrencyManager CurrencyManager { get; init; }
    public required Logger Logger { get; init; }
    public required Canvas Canvas { get; init; }
}
