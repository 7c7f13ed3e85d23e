using System.Text;
using CsCheck;

namespace SquadIsles.Testing;

/// <summary>
/// Damage done to a file's bytes, as fuzz tests generate it: bytes flipped, cut, inserted, repeated, the file
/// cut short, a number swapped for an awkward value. Positions are fractions of the length at the time, so any
/// list of mutations applies to any file and shrinks to a small readable case.
/// </summary>
public static class Mutations
{
    /// <summary>Awkward values for a number's place: huge, tiny, negative, of the wrong type, broken text.</summary>
    private static readonly string[] Tokens =
    [
        "0", "-1", "0.5", "1e6", "-1e6", "1e300", "4294967296", "2147483647", "-2147483648", "1e-9", "NaN",
        "\"text\"", "null", "true", "[]", "{}", "\"\u00e9\"", "\"", "{", "}", "[", "]", ",", ":",
    ];

    // Kinds 0 to 5 are the mutations below; the rest swap numbers too, as most fuzzing worth doing keeps the
    // file readable JSON and goes after the values.
    private const int Kinds = 12;

    public static readonly Gen<Mutation> One =
        Gen.Select(Gen.Int[0, Kinds - 1], Gen.Double.Unit, Gen.Double.Unit, Gen.Int[0, Tokens.Length - 1], Gen.Byte.Array[1, 6])
            .Select(t => new Mutation(t.Item1, t.Item2, t.Item3, t.Item4, t.Item5));

    /// <summary>One to <paramref name="most"/> mutations, applied in turn.</summary>
    public static Gen<Mutation[]> Some(int most = 3) => One.Array[1, most];

    public static byte[] Apply(byte[] original, Mutation[] mutations)
    {
        var bytes = new List<byte>(original);
        foreach (var m in mutations)
        {
            m.ApplyTo(bytes);
        }
        return [.. bytes];
    }

    /// <summary>How many runs a fuzz test makes: a CI-sized default, or <c>CsCheck_Iter</c> for a long run.</summary>
    public static long Iterations(long ciDefault) =>
        long.TryParse(Environment.GetEnvironmentVariable("CsCheck_Iter"), out var n) && n > 0 ? n : ciDefault;

    public readonly record struct Mutation(int Kind, double At, double Span, int Token, byte[] Bytes)
    {
        internal void ApplyTo(List<byte> bytes)
        {
            var at = (int)(At * bytes.Count);
            var span = Math.Min(bytes.Count - at, 1 + (int)(Span * 40));
            switch (Kind)
            {
                case 0 when at < bytes.Count: // one byte changed
                    bytes[at] = Bytes[0];
                    break;
                case 1: // a run of bytes cut out
                    bytes.RemoveRange(at, Math.Max(0, span));
                    break;
                case 2: // stray bytes put in
                    bytes.InsertRange(at, Bytes);
                    break;
                case 3: // a run repeated, as a pasted list item would be (up to a few times)
                    var run = bytes.GetRange(at, Math.Max(0, span));
                    for (var i = 0; i <= Bytes[0] % 4; i++)
                    {
                        bytes.InsertRange(at, run);
                    }
                    break;
                case 4: // the file cut short, as a crash mid-write leaves it
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 5: // a whole object repeated in its list, as copy and paste does
                    RepeatObject(bytes, at);
                    break;
                default: // the number nearest the place swapped for an awkward value
                    SwapNumber(bytes, at);
                    break;
            }
        }

        private void RepeatObject(List<byte> bytes, int at)
        {
            var start = bytes.IndexOf((byte)'{', Math.Min(at, bytes.Count));
            if (start <= 0)
            {
                return;
            }
            var depth = 0;
            for (var end = start; end < bytes.Count; end++)
            {
                depth += bytes[end] == '{' ? 1 : bytes[end] == '}' ? -1 : 0;
                if (depth == 0)
                {
                    var copy = bytes.GetRange(start, end - start + 1);
                    copy.Insert(0, (byte)',');
                    for (var i = 0; i <= Bytes[0] % 4; i++)
                    {
                        bytes.InsertRange(end + 1, copy);
                    }
                    return;
                }
            }
        }

        private void SwapNumber(List<byte> bytes, int at)
        {
            var start = -1;
            for (var i = at; i < bytes.Count; i++)
            {
                if (bytes[i] is (>= (byte)'0' and <= (byte)'9') or (byte)'-')
                {
                    start = i;
                    break;
                }
            }
            if (start < 0)
            {
                return;
            }
            var end = start + 1;
            while (end < bytes.Count && bytes[end] is (>= (byte)'0' and <= (byte)'9') or (byte)'.' or (byte)'e' or (byte)'E' or (byte)'+' or (byte)'-')
            {
                end++;
            }
            bytes.RemoveRange(start, end - start);
            bytes.InsertRange(start, Encoding.UTF8.GetBytes(Tokens[Token]));
        }

        public override string ToString() => $"{Kind}@{At:0.###}+{Span:0.###} t{Token} [{string.Join(",", Bytes)}]";
    }
}
