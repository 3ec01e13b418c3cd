using Engine;

namespace Assets.Vehicle;

/// <summary>The kinds of ground the tyres tell apart.</summary>
public enum GroundClass
{
    Asphalt,
    Grass,
    Sand,
}

/// <summary>Tells the ground class from the name of the ground collider's physics material.</summary>
public static class GroundClassifier
{
    public static GroundClass Classify(Collider? ground)
    {
        var materialName = ground?.material?.name;
        if (materialName == null) return GroundClass.Asphalt;
        if (materialName.Contains("grass", StringComparison.OrdinalIgnoreCase)) return GroundClass.Grass;
        if (materialName.Contains("sand", StringComparison.OrdinalIgnoreCase)) return GroundClass.Sand;
        return GroundClass.Asphalt;
    }
}
