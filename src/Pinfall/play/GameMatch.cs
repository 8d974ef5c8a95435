namespace Pinfall;

// The throw exchange of a match; filled in by the match issue.
public partial class Game
{
    public void sendMultiData() { }

    public void startMultiPlayer() { }
}
