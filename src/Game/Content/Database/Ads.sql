-- The rewarded-video ladder, one step per watched video and day, in ID order. Item_Amount is twice the
-- amount granted.
CREATE TABLE Ads (
    ID INTEGER PRIMARY KEY,
    Item_ID INTEGER,
    Item_Amount INTEGER NOT NULL
);

INSERT INTO Ads (ID, Item_ID, Item_Amount) VALUES
    (1, 1001, 1000),
    (2, 1002, 10),
    (3, 1000, 10),
    (4, 6001, 4),
    (5, 1001, 2000),
    (6, 1000, 20);
