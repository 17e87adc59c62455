using Velmora.BareWindow;

return BareWindow.Run(args.Contains("--first-frame"));
