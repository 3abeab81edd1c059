namespace SkyShift.Game.Tests.Level;

/// <summary>The career's level numbers, 1 to 20, as theory data.</summary>
internal static class CareerLevels
{
    public static TheoryData<int> All()
    {
        var data = new TheoryData<int>();
        for (int k = 1; k <= 20; k++) data.Add(k);
        return data;
    }
}
