using Desktop;
using Engine;

namespace LevelCheck.Tests;

/// <summary>What every gesture-space test does first: open a level as the checker does and play a use's actions in it.</summary>
internal static class SpacePlay
{
    /// <summary>
    /// Plays <paramref name="actions"/> in the level up to (not including) frame
    /// <paramref name="until"/>, failing at the first action the script player refuses.
    /// </summary>
    public static Harness Play(string content, string level, IReadOnlyList<InputAction> actions, int until, Action<Harness> eachFrame = null)
    {
        var h = Runner.Open(content, level);
        var player = new ScriptPlayer(h, actions);
        for (int frame = 0; frame < until; frame++)
        {
            Assert.True(player.BeforeFrame(frame, out _, out var problem), problem);
            h.Frame();
            eachFrame?.Invoke(h);
        }
        return h;
    }

    /// <summary>The frame a few frames after the use's last action, when what it set off has begun.</summary>
    public static int AfterLast(IReadOnlyList<InputAction> actions) => actions.Max(a => a.Frame) + 10;
}
