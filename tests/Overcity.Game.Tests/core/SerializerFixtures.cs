/*
 * Provides the types that serializer tests write and read, covering inheritance, nesting,
 * collections, nullables and links between objects. They hold data without logic, and some members
 * start with a telling value.
 */
using System.Text.Json.Serialization;
using Game.GlobalComponent;

namespace Overcity.Game.Tests.Core;

/// <summary>Small records the serializer tests write and read.</summary>
public static class SerializerFixtures
{
    public enum Hue
    {
        Red = 0,
        Green = 1,
        Blue = 2,
    }

    [GameSerializable]
    public class Sample
    {
        public int a;
        /// <summary>
        /// Starts non-null, so a b that was left alone can be told from one set to null.
        /// </summary>
        public string b = "init";
    }

    [GameSerializable]
    public class Base
    {
        public int id;
    }

    [GameSerializable]
    public class Derived : Base
    {
        public string extra = "";
    }

    [GameSerializable]
    public struct Point
    {
        public float x;
        public float y;
    }

    [GameSerializable]
    public class Everything
    {
        public Sample? inner;
        public List<int>? numbers;
        public Point[]? points;
        public Dictionary<string, bool>? flags;
        public Dictionary<int, int>? counts;
        public Hue color = Hue.Red;
        public int? maybe = 1;
        /// <summary>
        /// Starts at 1, so a null that is read has to overwrite it to show.
        /// </summary>
        public int? none = 1;
        public float f;
        public double d;
        public long big;
        public object? anything;
        /// <summary>
        /// Declared as Base but able to hold a Derived, whose extra isn't visible through the
        /// declared type.
        /// </summary>
        public Base? shape;
        public List<Base>? shapes;

        public int Number { get; set; }

        public int Computed => 3;

        [JsonIgnore]
        public int skipped;
    }

    [GameSerializable]
    public class Node
    {
        public int v;
        public Node? next;
        public Sample? left;
        public Sample? right;
    }

    /// <summary>Deliberately not on the allow-list.</summary>
    public class NotRegistered
    {
        public int z;
    }
}
