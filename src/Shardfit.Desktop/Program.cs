Console.Error.WriteLine("Shardfit: the window arrives with the UI layer.");
return 0;
