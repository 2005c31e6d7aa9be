namespace Marrowby.Game.Staff;

/// <summary>The seats the staff are on their way to, shared by the staff room's members, so two nurses never walk to the same pet or the same free table.</summary>
public sealed class StaffClaims
{
    private readonly List<object> claimed = [];

    public bool IsClaimed(object seat)
    {
        for (var i = 0; i < claimed.Count; i++)
        {
            if (ReferenceEquals(claimed[i], seat))
            {
                return true;
            }
        }

        return false;
    }

    public void Claim(object seat) => claimed.Add(seat);

    public void Release(object? seat)
    {
        if (seat is not null)
        {
            claimed.Remove(seat);
        }
    }
}
