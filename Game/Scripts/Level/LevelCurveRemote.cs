using Engine.Maths;

namespace SimmerLine;

/// <summary>A remote difficulty curve for one level and variant. Declared for the level run's curve matching;
/// nothing reads or writes one yet.</summary>
public class LevelCurveRemote
{
    public int levelToEdit;
    public int level_testing;
    public Curve? curve;
}
