using Lumora.Common.CollectEvent;

namespace Lumora.CollectionEvent.Example;

/// <summary>A tester's button that adds one item (times the multiplier) to the collect-items event.</summary>
public sealed class ButtonAddItemExample : ExampleButton
{
    protected override void OnClicked(ItemCollectEventController controller) => controller.RequestAddItems(1);
}
