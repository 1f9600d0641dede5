namespace Kingsmarch.Game.Data;

/// <summary>One line of a battle's reward: which amount and how much of it.</summary>
public sealed class RewardData
{
    public readonly CurrencyType type;
    public readonly int amount;

    public RewardData(CurrencyType type, int amount)
    {
        this.type = type;
        this.amount = amount;
    }

    public override string ToString() => $"{EnumMembers.Name(type)} {amount}";
}
