namespace Rollbound.Game;

/// <summary>Events of the bus. Only LifeRefillCountdown is posted (seconds left, boxed long); 5 is reserved.</summary>
public enum EventID
{
    None = 0,
    ChangeScore = 1,
    ChangeCoins = 2,
    FillHeart = 3,
    LifeRefillCountdown = 4,
    EnoughCoins = 6,
}
