namespace GameUtilities;

public static class ArrayUtilities
{
    /// <summary>The element at <paramref name="index"/>, or <paramref name="defaultValue"/> when the array is
    /// null or too short. A negative index throws <see cref="System.IndexOutOfRangeException"/>.</summary>
    public static T GetIndexOfDefault<T>(T[]? array, int index, T defaultValue) =>
        array is not null && index < array.Length ? array[index] : defaultValue;
}
