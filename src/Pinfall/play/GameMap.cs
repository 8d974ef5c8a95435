using System.Numerics;
using Pinfall.Engine;

namespace Pinfall.Play;

/// <summary>
/// A grid layout tool: a 20 by 10 grid of cells, each cell set to 1 showing a copy of the block template at
/// its grid position. It stands alone; no scene of the game uses it.
/// </summary>
public sealed class GameMap : Component
{
    public const int WIDTH = 20, HEIGHT = 10;

    public readonly int[,] gameMap = new int[WIDTH, HEIGHT];
    /// <summary>The template each set cell shows.</summary>
    public string blockTemplate = "";

    protected override void Start()
    {
        gameMap[5, 7] = 1;
        for (int i = 0; i < WIDTH; i++)
            for (int j = 0; j < HEIGHT; j++)
                if (gameMap[i, j] == 1) showBlock(i, j);
    }

    void showBlock(int i, int j)
    {
        var block = Templates.Instantiate(blockTemplate, transform);
        if (block is null)
        {
            Log.Error($"grid block template '{blockTemplate}' is missing");
            return;
        }
        block.transform.localPosition = new Vector3(i, j, 0f);
    }
}
