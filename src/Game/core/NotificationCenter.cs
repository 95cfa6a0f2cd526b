using Engine;

namespace Game;

/// <summary>
/// The game's event bus: callbacks subscribed by event name, called in subscription order
/// with the sender. One instance for the whole run, across scene changes.
///
/// Posting walks the live list, so a callback added during a post is called in that post
/// and one removed before its turn is not. A callback that removes itself (or one already
/// called) during a post must not make the one behind it miss the post: a lost death
/// notice would leave a level that can never be won, so every running post steps back
/// when a slot at or before its position disappears.
/// </summary>
public sealed class NotificationCenter
{
    public delegate void callback(object arg);

    private sealed class Subscribers
    {
        public readonly List<callback> list = new();
        // Positions of the posts currently walking this list (posts may nest).
        public readonly List<int[]> walkers = new();
    }

    /// <summary>The bus of the calling thread's run (see <see cref="GameRunState"/>).</summary>
    public static NotificationCenter mgr => GameRunState.Current.Notifications;
    public static NotificationCenter getI => mgr;

    private readonly Dictionary<string, Subscribers> callback_storage = new();

    public void addCallback(string notificationName, callback method_in)
    {
        if (notificationName == null || method_in == null) return;
        if (!callback_storage.TryGetValue(notificationName, out var subs))
            callback_storage[notificationName] = subs = new Subscribers();
        if (subs.list.Contains(method_in)) return;
        subs.list.Add(method_in);
    }

    public void removeCallback(string notificationName, callback method_in)
    {
        if (notificationName == null || method_in == null) return;
        if (!callback_storage.TryGetValue(notificationName, out var subs)) return;
        int index = subs.list.IndexOf(method_in);
        if (index < 0) return;
        subs.list.RemoveAt(index);
        foreach (var w in subs.walkers)
            if (index <= w[0]) w[0]--;
    }

    public void postNotification(string notificationName, object arg)
    {
        if (notificationName == null) return;
        GameWorld.Current?.Record.RecordEvent(notificationName, SenderName(arg));
        if (!callback_storage.TryGetValue(notificationName, out var subs)) return;
        var pos = new int[1];
        subs.walkers.Add(pos);
        try
        {
            for (pos[0] = 0; pos[0] < subs.list.Count; pos[0]++)
            {
                var cb = subs.list[pos[0]];
                cb(arg);
            }
        }
        finally
        {
            subs.walkers.Remove(pos);
        }
    }

    public void clearCallbacks()
    {
        foreach (var subs in callback_storage.Values)
        {
            subs.list.Clear();
            foreach (var w in subs.walkers) w[0] = -1;
        }
        callback_storage.Clear();
    }

    /// <summary>Number of callbacks under a name (for tests and diagnostics).</summary>
    public int CountCallbacks(string notificationName) =>
        callback_storage.TryGetValue(notificationName, out var subs) ? subs.list.Count : 0;

    internal static string SenderName(object arg) => arg switch
    {
        null => "",
        GameObject go => go.Name,
        Component c => c.GameObject?.Name ?? "",
        _ => arg.ToString(),
    };
}
