namespace Pinfall;

// The saved running game; filled in by the saved-game issue.
public partial class Game
{
    public void saveTemp() { }

    public void loadTemp(string path) { }
}
