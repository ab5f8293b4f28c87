/*
 * Writes the event's multiplier factors into two parallel rows of labels, once per Setup call; a
 * controller of another type or a missing config leaves the labels as they are.
 */
using System;
using System.Globalization;
using Engine.UI;
using Lumora.Common.CollectEvent;
using Lumora.Core;
using Lumora.CoreEvent;

namespace Runtime;

/// <summary>The strip of multiplier factors ("x1", "x2", ...) under the collect-items bar.</summary>
public class MultiplierBar : LumoBehaviour, IEventElementReceiver
{
    public Text?[] multiplierTexts = Array.Empty<Text?>();
    public Text?[] multiplierTexts1 = Array.Empty<Text?>();
    public ItemCollectEventController? CollectEventController;

    public virtual void Setup(CoreEventController? controller)
    {
        CollectEventController = controller as ItemCollectEventController;
        var factors = CollectEventController?.runtimeConfig?.MultipleFactors ?? Array.Empty<float>();
        // Stops at the shorter of labels and factors: with four labels and three factors, the
        // fourth label keeps its old text.
        for (int i = 0; i < multiplierTexts.Length && i < factors.Length; i++)
        {
            // The invariant culture keeps the decimal point, so 1.5 reads "x1.5" in every locale.
            string text = "x" + factors[i].ToString(CultureInfo.InvariantCulture);
            if (multiplierTexts[i] is { } label) label.Value = text;
            if (i < multiplierTexts1.Length && multiplierTexts1[i] is { } second) second.Value = text;
        }
    }
}
