using MeadowChorus.Engine.Logging;
using MeadowChorus.Game.Audio;
using MeadowChorus.Game.Core;

namespace MeadowChorus.Game.Animals;

/// <summary>
/// The gold balance. Every change is announced through <see cref="GoldChanged"/> with the new balance;
/// only a spend saves, since income arrives far too often to write the file each time.
/// </summary>
public sealed class Wallet
{
    public const long MaxGold = 999_999_999_999_999;

    private static Wallet? _instance;

    public static Wallet Instance => _instance ??= new Wallet();

    public long Gold { get; private set; }

    public event Action<long>? GoldChanged;

    public bool CanAfford(long amount) => Gold >= amount;

    /// <summary>Adds income, capped at <see cref="MaxGold"/>. Does not save.</summary>
    public void Add(long amount)
    {
        // Compare before adding so a sum past the cap cannot overflow on the way.
        Gold = amount >= MaxGold - Gold ? MaxGold : Gold + amount;
        GoldChanged?.Invoke(Gold);
    }

    /// <summary>
    /// Pays a price and saves at once, so a purchase is never lost. Callers check <see cref="CanAfford"/>
    /// first, so a refusal here is a bug: it is logged and nothing changes.
    /// </summary>
    public void Spend(long amount)
    {
        if (Gold < amount)
        {
            Log.Error($"Cannot spend {amount} gold with a balance of {Gold}.");
            return;
        }
        Gold -= amount;
        GameManager.Instance?.SaveGame(false);
        SoundManager.Instance?.PlaySfx(SFXType.SFX_Buy);
        GoldChanged?.Invoke(Gold);
    }

    /// <summary>Gives back a price paid for something the player then left; saved at once, as the payment was.</summary>
    public void Refund(long amount)
    {
        Add(amount);
        GameManager.Instance?.SaveGame(false);
    }

    /// <summary>Sets the balance outright: only the restore and a new game do this.</summary>
    public void SetGold(long value)
    {
        Gold = value;
        GoldChanged?.Invoke(Gold);
    }

    internal static void ForgetShared() => _instance = null;
}
