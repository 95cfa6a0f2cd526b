using Engine;

namespace Game;

/// <summary>
/// The coin wallet. The stored amount is the authority: a wallet reads it when it is made and
/// writes it back at once after every change, so a write made straight to the key (clear
/// progress) is what the next wallet sees. A wallet placed in a scene is the one in use while
/// it lives; otherwise every <see cref="Instance"/> is a fresh wallet that reads the store again.
/// </summary>
public class ClassCoins : ClassBaseGameObject
{
    public static string CHANGE_COUNT_COINS = "CHANGE_COUNT_COINS";
    public static string SAVE_COINS = "SAVE_COINS";

    public static ClassCoins m_instance { get => GameRunState.Current.Coins; set => GameRunState.Current.Coins = value; }

    /// <summary>The amount held; never below 0 and never past the largest integer.</summary>
    public int coins;

    private bool isPlaced;

    public static ClassCoins Instance
    {
        get
        {
            var held = m_instance;
            if (held != null && held.isPlaced && EngineObject.IsAlive(held.GameObject)) return held;
            var wallet = new ClassCoins();
            wallet.load();
            m_instance = wallet;
            return wallet;
        }
    }

    protected override void OnCreate()
    {
        isPlaced = true;
        m_instance = this;
        load();
    }

    private void load() => coins = Math.Max(0, Store?.GetInt(SAVE_COINS) ?? 0);

    private static KeyValueStore Store => GameWorld.Current?.Store;

    public int getCoins() => coins;

    /// <summary>Adds coins; an amount that would pass the largest integer stops there, a negative one stops at 0.</summary>
    public void addCoins(int addValue) => setCoins((int)Math.Clamp((long)coins + addValue, 0, int.MaxValue));

    /// <summary>Takes coins away; 0 when the amount held is not enough.</summary>
    public void dedCoins(int dedValue) => setCoins((int)Math.Clamp((long)coins - dedValue, 0, int.MaxValue));

    public void setCoins(int value)
    {
        coins = Math.Max(0, value);
        Store?.SetInt(SAVE_COINS, coins);
        NotificationCenter.getI.postNotification(CHANGE_COUNT_COINS, this);
    }

    public override void destroy()
    {
        if (m_instance == this) m_instance = null;
        base.destroy();
    }
}
