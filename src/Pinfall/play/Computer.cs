using System.Numerics;
using Pinfall.Engine;

namespace Pinfall;

// The computer opponent's aim; filled in by the computer-throw issue.
public class Computer : Component
{
    public virtual List<Vector3> getLine(bool isFirst, float positionY) => throw new NotImplementedException("the computer player is not built yet");
}
