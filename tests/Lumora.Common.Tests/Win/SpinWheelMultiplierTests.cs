namespace Lumora.Common.Tests.Win;
