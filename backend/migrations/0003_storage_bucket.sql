-- The game's content bucket: readable by signed-in players, written by operators.
insert into storage.buckets (id, name, public)
values ('duvozurovuzor', 'duvozurovuzor', false)
on conflict (id) do nothing;

-- A hosted project decides object access through policies on storage.objects; the
-- local gateway applies the same rule itself (signed-in players read, operators write).
do $$
begin
    if to_regclass('storage.objects') is not null
       and not exists (select 1 from pg_policies
                        where schemaname = 'storage' and tablename = 'objects'
                          and policyname = 'duvozurovuzor_read_players') then
        execute $p$create policy duvozurovuzor_read_players on storage.objects
                   for select to authenticated using (bucket_id = 'duvozurovuzor')$p$;
    end if;
end $$;
