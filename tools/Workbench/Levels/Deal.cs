using System.Globalization;
using Stillpond.Engine;
using ZFramework.HotFix;

namespace Stillpond.Workbench.Levels;

/// <summary>One way a started level can be dealt: a point of the dynamic difficulty, and the clock's millisecond or
/// one of the layout's seeds.</summary>
public readonly record struct Deal(int Dynamic, int Millisecond, int? Seed)
{
    public override string ToString() =>
        (Seed is { } s ? string.Create(CultureInfo.InvariantCulture, $"seed {s}") : string.Create(CultureInfo.InvariantCulture, $"clock ms {Millisecond}"))
        + (Dynamic == 0 ? "" : string.Create(CultureInfo.InvariantCulture, $", difficulty {Dynamic:+0;-0}"));

    /// <summary>Deals the controller's started level again this way, through its own deal, and answers the board.</summary>
    public BoardModel Apply(UITileGameControl control, Microsoft.Extensions.Time.Testing.FakeTimeProvider clock)
    {
        DB.User.DynamicCount = Dynamic;
        var now = Host.Now.Millisecond;
        clock.Advance(TimeSpan.FromMilliseconds((Millisecond - now + 1000) % 1000));
        var config = control.Config ?? throw new InvalidOperationException("no layout started");
        var seeds = config.Seeds;
        if (Seed is { } seed) config.Seeds = [seed];
        try
        {
            if (control.LoadLevelData() is { } problem) throw new InvalidOperationException($"level {control.Level} cannot be dealt: {problem}");
        }
        finally
        {
            config.Seeds = seeds;
        }
        return BoardModel.From(control.Layers!);
    }
}
