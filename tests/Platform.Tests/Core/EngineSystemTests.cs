/*
 * Checks the order in which engine systems run and what happens when one is added while a stage is
 * running. Recorder systems write to a shared list, and one frame is enough to compare the physics
 * and render stages.
 */
using Rollbound.Platform.Hosting;

namespace Rollbound.Platform.Tests.Core;

public class EngineSystemTests
{
    private sealed class Recorder(string name, List<string> log, int order = 0) : IEngineSystem
    {
        public int order { get; } = order;
        /// <summary>
        /// Runs after the step is logged, letting a test change the engine in the middle of the
        /// stage.
        /// </summary>
        public Action? duringStep;
        public void OnPhysicsStep(float dt) { log.Add(name + ".step"); duringStep?.Invoke(); }
        public void OnRender() => log.Add(name + ".render");
    }

    [Fact]
    public void SystemsRunByOrderAndOneAddedMidStageJoinsFromTheNextStage()
    {
        using var host = new HeadlessHost(0.02f);
        var log = new List<string>();
        var late = new Recorder("late", log, order: 10);
        var early = new Recorder("early", log, order: -10);
        host.engine.AddSystem(late);
        host.engine.AddSystem(early);
        var added = new Recorder("added", log);
        // Clears itself after one use, so the system is added only once.
        early.duringStep = () => { host.engine.AddSystem(added); early.duringStep = null; };

        host.RunFrame();

        // "added" has order 0: it misses the step stage it was added in, then renders between
        // early (-10) and late (10).
        Assert.Equal(new[] { "early.step", "late.step", "early.render", "added.render", "late.render" }, log);
        Assert.Empty(host.engine.errors);
    }
}
