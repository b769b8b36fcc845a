/*
 * Brings a requested amount into the range 0 to count, logging the enabler's path whenever the
 * value had to change.
 */
using Engine;

namespace KZ.Shooter.Level;

/// <summary>How many references an enabler switches on: its amount, within what it has.</summary>
internal static class EnablerAmount
{
    public static int Clamp(string kind, Component enabler, int amount, int count)
    {
        // With 3 references, 5 becomes 3; with none, a positive amount becomes 0.
        if (amount > count)
        {
            Log.Warning(kind + ".Init: amount " + amount + " of '" + enabler.Transform.GetPath() + "' is more than its " + count + " references; all " + count + " are used");
            return count;
        }

        if (amount < 0)
        {
            Log.Warning(kind + ".Init: amount " + amount + " of '" + enabler.Transform.GetPath() + "' is negative; none of its references is used");
            return 0;
        }

        return amount;
    }
}
