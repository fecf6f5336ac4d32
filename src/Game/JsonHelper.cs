using HueCube.Engine.Json;

namespace HueCube.Game;

/// <summary>Reads and writes a bare array through an object with the one member "LevelsOrder".</summary>
public static class JsonHelper
{
    public static T[]? FromJson<T>(string json) => JsonMapper.FromJson<Wrapper<T>>(json)?.LevelsOrder;

    public static string ToJson<T>(T[] array) => JsonMapper.ToJson(new Wrapper<T> { LevelsOrder = array });

    public sealed class Wrapper<T>
    {
        public T[]? LevelsOrder;
    }
}
