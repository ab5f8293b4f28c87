using Lumora.Common.CollectEvent;

namespace Lumora.CollectionEvent.Example;

/// <summary>A tester's button that moves the collect-items multiplier one factor up.</summary>
public sealed class ButtonIncreaseMultiplier : ExampleButton
{
    protected override void OnClicked(ItemCollectEventController controller) => controller.IncreaseMultiplierIndex();
}
