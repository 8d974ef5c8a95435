namespace Pinfall;

// The items of a ball; filled in by the items issue.
public partial class Game
{
    public void resetItems() { }
}
