using AquariumGame.Aquarium.Placed;
using AquariumGame.Aquarium.Living;
using AquariumGame.Aquarium.Seams;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.State;

namespace AquariumGame.Simulation.Life;

/// <summary>
/// The catch-up of the time away when a tank is rebuilt: only in simulation mode with holiday mode off, counting
/// from the last save or the last switch of holiday mode, whichever is later. Objects saved dead are left dead.
/// </summary>
public sealed class TimeAwayCatchUp : ITimeAwayCatchUp
{
    private System.Random? draws;

    private System.Random Draws => draws ??= new System.Random(Engine.Core.Rand.Range(0, int.MaxValue));

    /// <summary>The whole seconds to catch up now; 0 when nothing is to happen.</summary>
    public static int Elapsed()
    {
        var game = GameManager.Instance;
        if (game is null || game.gameMode != GameModeType.SimulationMode)
        {
            return 0;
        }

        var holiday = GameServices.Find<IHolidayMode>("catching up the time away");
        if (holiday is { VacationModeActive: true })
        {
            return 0;
        }

        long start = game.LastSaveTime;
        if (holiday is not null && start < holiday.DateTimeOfVacationMode)
        {
            start = holiday.DateTimeOfVacationMode;
        }

        var elapsed = LifeRules.ElapsedSeconds(SaveClock.NowSeconds(), start);
        return elapsed > 0 ? elapsed : 0;
    }

    public void UpdateBaseOnTime(DragableFilter filter)
    {
        var elapsed = Elapsed();
        if (elapsed > 0)
        {
            filter.UpdateFilterLife(elapsed, 1f);
        }
    }

    public void UpdateBaseOnTime(Fish fish, float timeToBreak, float temperature)
    {
        // The starvation time is the species' own, drawn once before the catch-up uses it. It is drawn from one
        // generator for the whole tank: a fish's own one is for its swim, and seeding hundreds of them here made up
        // a sixth of a full tank's rebuild, for work its first swim step does anyway.
        fish.DrawTimeToStarve(Draws);
        var elapsed = Elapsed();
        if (elapsed > 0 && !fish.fishIsDead)
        {
            fish.CatchUp(elapsed, (int)timeToBreak, Ph(), temperature);
        }
    }

    public void UpdateBaseOnTime(DragablePlant plant, float timeToBreak, float temperature)
    {
        var elapsed = Elapsed();
        if (elapsed > 0)
        {
            plant.CatchUp(elapsed, (int)timeToBreak, Ph(), temperature);
        }
    }

    private static float Ph() => (GameManager.Instance?.aquarium as Aquarium.Tank.Aquarium)?.PhValue ?? 7f;
}

/// <summary>Epoch seconds of the game's clock, in 64 bits.</summary>
public static class SaveClock
{
    public static long NowSeconds() => (long)(Engine.Core.Time.UtcNow - DateTime.UnixEpoch).TotalSeconds;
}
